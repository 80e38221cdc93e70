/*
 * Checks that templates and scenes read from the good fixture folder become the right live
 * objects. A loader reads and caches the templates, the runtime makes copies of them or loads a
 * scene, and the tests then follow the fields of the Holder and Marker components. The main rule
 * is that references to objects lead into the same copy or scene, while templates and data assets
 * are shared. The expected numbers and names come from the fixture files, and the Ship template
 * serves several tests, so a change to it can break more than one.
 */
using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Tests.Content.Types;

namespace Vexar.Engine.Tests.Content;

public class TemplateContentTests
{
    [Fact]
    public void TemplateSettingsBecomeTheCopysObjects()
    {
        var resources = ContentFixtures.Good();
        using var runtime = new Runtime();
        var ship = runtime.Instantiate(resources.LoadTemplate("Templates/Ship"));
        var missile = runtime.Instantiate(resources.LoadTemplate("Templates/Missile"));

        Assert.Equal("Ship", ship.Name);
        Assert.Equal(new Vector3(1, 2, 0), ship.Transform.LocalPosition);
        Assert.Equal(90f, ship.Transform.LocalEulerZ, 3);
        // The order of the children counts, because the sequences are compared item by item.
        Assert.Equal(["Decoy", "Body"], ship.Transform.Children.Select(c => c.Name));
        var body = ship.Transform.Find("Body")!;
        Assert.False(body.GameObject.ActiveSelf);
        Assert.Equal("body", body.GameObject.GetComponent<Marker>()!.Label);
        // Body is inactive, yet the path through it must still find its child.
        var gun = ship.Transform.Find("Body/Gun")!;
        Assert.Equal(new Vector3(0, 1, -1), gun.LocalPosition);
        Assert.Equal(new Vector3(2, 3, 1), gun.LocalScale);

        Assert.Equal(("Missile", Layers.UI, "Missile"), (missile.Name, missile.Layer, missile.Tag));
        Assert.Equal(new Vector3(0.5f), missile.Transform.LocalScale);
    }

    [Fact]
    public void EachCopyGetsItsOwnObjectsAndItsOwnMutableValues()
    {
        var resources = ContentFixtures.Good();
        using var runtime = new Runtime();
        var template = resources.LoadTemplate("Templates/Ship");
        var first = runtime.Instantiate(template);
        var second = runtime.Instantiate(template);

        foreach (var copy in new[] { first, second })
        {
            var holder = copy.GetComponent<Holder>()!;
            // Decoy is an earlier child with a Marker of its own, so a lookup by type alone would
            // pick the wrong one. The path has to decide.
            Assert.Same(copy.Transform.Find("Body")!.GameObject.GetComponent<Marker>(), holder.m_Body);
            Assert.Same(copy.Transform.Find("Body/Gun"), holder.m_Target);
            Assert.Same(copy, holder.m_Self);
            // An object listed twice stays in the list twice, in the order given.
            Assert.Equal(["Body", "Gun", "Gun"], holder.m_Points.Select(p => p.Name));
            Assert.All(holder.m_Points, p => Assert.True(p.IsChildOf(copy.Transform)));
            // References must be in place before Awake runs, so that a component can use them
            // there.
            Assert.True(holder.TargetSetBeforeAwake);
            Assert.Equal(3f, holder.m_Speed);
            var deep = copy.Transform.Find("Body/Gun")!.GameObject.GetComponent<Holder>()!; // paths still start at the root
            Assert.Same(copy.Transform.Find("Decoy")!.GameObject.GetComponent<Marker>(), deep.m_Body);
            Assert.Same(copy, deep.m_Self);
            // Templates and data assets are not copied with the object: both copies hold the very
            // instance that the loader has cached.
            Assert.Same(resources.LoadTemplate("Templates/Missile"), holder.m_Spawn);
            Assert.Same(resources.Load<SampleAsset>("Samples/Everything"), holder.m_Data);
        }
        var a = first.GetComponent<Holder>()!;
        var b = second.GetComponent<Holder>()!;
        // A list is a mutable value, so each copy needs its own. The 99 added to the first must
        // not show up in the second's [1, 2].
        Assert.NotSame(a.m_Numbers, b.m_Numbers);
        a.m_Numbers.Add(99);
        Assert.Equal([1, 2], b.m_Numbers);
    }

    [Fact]
    public void ATemplateMayNameItselfInAField()
    {
        var resources = ContentFixtures.Good();
        using var runtime = new Runtime();
        var template = resources.LoadTemplate("Templates/Missile");
        var holder = runtime.Instantiate(template).GetComponent<Holder>()!;

        // The field that names the template gives the template itself, while m_Self gives the live
        // copy made from it.
        Assert.Same(template, holder.m_Spawn);
        Assert.Same(holder.GameObject, holder.m_Self);
        // A copy made through the field names the same template again, so the chain can go on
        // without loading anything new.
        Assert.Same(holder.m_Spawn, runtime.Instantiate(holder.m_Spawn!).GetComponent<Holder>()!.m_Spawn);
    }

    /// <summary>
    /// Whichever template is loaded first is still being read when the other one refers back to it,
    /// so both orders are tried. Naming a template in a field may form a circle, whereas a template
    /// that contains itself is refused.
    /// </summary>
    [Theory]
    [InlineData("Templates/Cluster", "Templates/Fragment")]
    [InlineData("Templates/Fragment", "Templates/Cluster")]
    public void ATemplateMayNestOneWhoseFieldNamesItBack_WhicheverIsLoadedFirst(string first, string second)
    {
        var resources = ContentFixtures.Good();
        resources.LoadTemplate(first);
        resources.LoadTemplate(second);
        using var runtime = new Runtime();

        var fragment = runtime.Instantiate(resources.LoadTemplate("Templates/Fragment"));
        // The nested child Core must end up with the finished Fragment template, the same instance
        // that the loader returns.
        var core = fragment.Transform.Find("Core")!.GameObject.GetComponent<Holder>()!;
        Assert.Same(resources.LoadTemplate("Templates/Fragment"), core.m_Spawn);
    }

    [Fact]
    public void NestedTemplatesKeepTheirOwnReferences_AndTheOuterTemplateReachesIntoThem()
    {
        var resources = ContentFixtures.Good();
        using var runtime = new Runtime();
        var fleet = runtime.Instantiate(resources.LoadTemplate("Templates/Fleet"));

        var left = fleet.Transform.Find("Left")!;
        var right = fleet.Transform.Find("Right")!;
        Assert.Equal((new Vector3(-5, 0, 0), true), (left.LocalPosition, left.GameObject.ActiveSelf));
        Assert.Equal((new Vector3(5, 0, 0), false), (right.LocalPosition, right.GameObject.ActiveSelf));
        Assert.Equal(90f, right.LocalEulerZ, 3); // not overridden, so the nested template's own rotation stays
        // Left and Right have children with the same names. Paths inside a nested template start
        // at that template's own root, so each ship must find its own gun and itself.
        foreach (var ship in new[] { left, right })
        {
            var holder = ship.GameObject.GetComponent<Holder>()!;
            Assert.Same(ship.Find("Body/Gun"), holder.m_Target);
            Assert.Same(ship.GameObject, holder.m_Self);
            Assert.Same(ship.GameObject, ship.Find("Body/Gun")!.GameObject.GetComponent<Holder>()!.m_Self);
        }
        var outer = fleet.GetComponent<Holder>()!;
        // The outer template's references go through the child's name, so they must reach the
        // parts of Right and not the equal ones in Left.
        Assert.Same(right.Find("Body")!.GameObject.GetComponent<Marker>(), outer.m_Body);
        Assert.Same(right.Find("Body/Gun"), outer.m_Target);
    }

    [Fact]
    public void ANestedTemplateMayChangeItsRootsFieldsAndAddChildren_ForThatCopyOnly()
    {
        var resources = ContentFixtures.Good();
        using var runtime = new Runtime();
        var squadron = runtime.Instantiate(resources.LoadTemplate("Templates/Squadron"));

        Assert.Equal("Squadron", squadron.Name);
        // The added child comes after those the nested template brings with it.
        Assert.Equal(["Decoy", "Body", "Escort"], squadron.Transform.Children.Select(c => c.Name));
        var lead = squadron.GetComponent<Holder>()!;
        // The override replaces the Ship template's speed of 3.
        Assert.Equal(7f, lead.m_Speed);
        Assert.Equal([1, 2], lead.m_Numbers); // fields the override leaves alone keep the template's values
        // An overridden reference may lead into the added child, while m_Body, left alone, still
        // points at the root's own Body.
        Assert.Same(squadron.Transform.Find("Escort/Body/Gun"), lead.m_Target);
        Assert.Same(squadron.Transform.Find("Body")!.GameObject.GetComponent<Marker>(), lead.m_Body);

        var escort = squadron.Transform.Find("Escort")!;
        var escortHolder = escort.GameObject.GetComponent<Holder>()!;
        Assert.Equal((3f, new Vector3(0, -4, 0)), (escortHolder.m_Speed, escort.LocalPosition));
        // An overridden list replaces the template's list: [1, 2] becomes [5], not [1, 2, 5]. The
        // speed of 3 and the target are left as the template has them.
        Assert.Equal([5], escortHolder.m_Numbers);
        Assert.Same(escort.Find("Body/Gun"), escortHolder.m_Target);

        // The ship comes from the same loader after the squadron was made, so an override that had
        // leaked into the cached template would show here.
        var ship = runtime.Instantiate(resources.LoadTemplate("Templates/Ship")).GetComponent<Holder>()!;
        Assert.Equal(3f, ship.m_Speed);
        Assert.Equal([1, 2], ship.m_Numbers);
        Assert.Equal(["Decoy", "Body"], ship.Transform.Children.Select(c => c.Name));
    }

    [Fact]
    public void AScenesObjectsNameEachOtherAcrossRoots_BeforeAnyAwake()
    {
        var resources = ContentFixtures.Good();
        using var runtime = new Runtime();
        // Build indexes follow the order of registration: Menu is 0 and Main is 1.
        SceneCatalog.RegisterAll(runtime.Scenes, resources, "Menu", "Main");
        runtime.Scenes.LoadScene(1);

        var scene = runtime.Scenes.ActiveScene;
        Assert.Equal(("Main", 1), (scene.Name, scene.BuildIndex));
        Assert.Equal(["Managers", "World", "Hero"], scene.RootObjects.Select(r => r.Name));
        var managers = runtime.FindObject("Managers")!.GetComponent<Holder>()!;
        // Managers is the first root and its target lies under World, a later one, so references
        // can be resolved only once the objects they name exist.
        Assert.Same(runtime.FindObject("World/Spawn")!.Transform, managers.m_Target);
        Assert.Same(managers.GameObject, managers.m_Self);
        Assert.Equal(["World", "Spawn"], managers.m_Points.Select(p => p.Name));
        Assert.True(managers.TargetSetBeforeAwake);
        var hero = runtime.FindObject("Hero")!.GetComponent<Holder>()!;
        Assert.Same(runtime.FindObject("Hero/Body/Gun")!.Transform, hero.m_Target);

        // Loading the scene again must build new objects, and the new Managers must point at the
        // new Spawn, not at the one from the first load.
        runtime.Scenes.LoadScene("Main");
        Assert.NotSame(managers, runtime.FindObject("Managers")!.GetComponent<Holder>());
        Assert.Same(runtime.FindObject("World/Spawn")!.Transform, runtime.FindObject("Managers")!.GetComponent<Holder>()!.m_Target);
    }

    [Fact]
    public void LoadedTemplatesAndScenesAreCached()
    {
        var resources = ContentFixtures.Good();

        // Other tests compare templates with Assert.Same after loading them again, which works
        // only because a loader returns the same instance each time.
        Assert.Same(resources.LoadTemplate("Templates/Ship"), resources.LoadTemplate("Templates/Ship"));
        Assert.Same(resources.LoadScene("Main"), resources.LoadScene("Main"));
    }
}
