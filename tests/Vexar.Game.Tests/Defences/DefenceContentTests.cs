/*
 * Checks the game's shipped content and not its behaviour: the defence rows of the level data and
 * the boss templates have to agree on which defence appears from which galaxy. Holds and Nodes
 * search the template trees for component types without building any object. The boss tests also
 * instantiate the templates, where a link between objects or the components of a whole set must be
 * looked at. An edit to the content alone can therefore make these tests fail.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Defences;

/// <summary>The shipped defences: introduced one galaxy at a time after a free first one, every boss with its own set.</summary>
public class DefenceContentTests
{
    private readonly Resources _resources;

    public DefenceContentTests()
    {
        // Layers are defined before any content is loaded, because the tests compare the layers of
        // loaded nodes with GameLayers.
        GameLayers.Define();
        _resources = new Resources(ContentFolders.Game, new TypeRegistry(typeof(MapManager).Assembly));
    }

    private LevelData Levels => _resources.Load<LevelData>(MapManager.LevelDataPath);

    [Theory]
    [InlineData(2, typeof(LifeElement))]
    [InlineData(3, typeof(ShieldElement))]
    [InlineData(4, typeof(TowerElement))]
    [InlineData(5, typeof(TNTElement))]
    [InlineData(6, typeof(Blink))]
    [InlineData(7, typeof(RegenElement))]
    [InlineData(8, typeof(HexaShield))]
    [InlineData(9, typeof(LifeLinkerElement))]
    public void EachFamilyComesInItsOwnGalaxy(int galaxy, Type defence)
    {
        var levels = Levels;
        levels.RequireDefenceTemplates();

        // Several rows may hold the same defence, and the earliest one counts. Min throws on an
        // empty sequence, so a defence that has no row at all fails the test too.
        var first = levels.m_Defences.Where(r => Holds(r.m_Template!.Root, defence)).Min(r => r.m_FromGalaxy);

        Assert.Equal(galaxy, first);
        Assert.All(levels.m_Defences, row => Assert.True(row.m_FromGalaxy >= 2, $"{row.m_Family} in the first galaxy"));
    }

    [Fact]
    public void EveryDefenceThatStopsMissiles_DoesSoOnTheUndestructibleLayer()
    {
        // Looks at the whole tree of each template, since a collider may sit on a child, and
        // accepts any type derived from Collider2D.
        foreach (var row in Levels.m_Defences)
            foreach (var node in Nodes(row.m_Template!.Root).Where(n => n.Components.Exists(c => typeof(Collider2D).IsAssignableFrom(c.Type))))
                Assert.True(node.Layer == GameLayers.Undestructible, $"{row.m_Template}: {node.Name}'s collider is on layer {node.Layer}");
    }

    [Fact]
    public void EveryBoss_CarriesItsOwnSetOfLifeElementsShieldsOrCharges_HiddenUntilTheSecondGalaxy()
    {
        foreach (var boss in _resources.LoadAll<BossComponent>(MapManager.BossPath))
        {
            var root = boss.m_TemplateBoss!.Root;
            // Assert.Single returns the one match and fails on none or several, so a boss must
            // have exactly one direct child of this name.
            var set = Assert.Single(root.Children, c => c.Name == "Defences");
            Assert.False(set.Active, $"{boss}: its defences show in the first galaxy");
            Assert.True(Holds(set, typeof(LifeElement)) || Holds(set, typeof(ShieldElement)) || Holds(set, typeof(TNTElement)), $"{boss} has no defences");

            var runtime = new Runtime();
            var made = runtime.Instantiate(boss.m_TemplateBoss);
            // The boss's field has to point at the child of the same copy, which can be checked
            // only on an instantiated boss.
            Assert.Same(made.Transform.Find("Defences")!.GameObject, made.GetComponent<Boss>()!.m_Defences);
            runtime.Dispose();
        }
    }

    [Fact]
    public void ABossSetThatWaitsForItsGalaxy_HoldsOnlyFamiliesThatHaveComeByThen()
    {
        var levels = Levels;
        levels.RequireDefenceTemplates();
        var sets = 0;
        foreach (var boss in _resources.LoadAll<BossComponent>(MapManager.BossPath))
        {
            using var runtime = new Runtime();
            // The sets start inactive, so a search without includeInactive would find none of
            // them.
            foreach (var set in runtime.Instantiate(boss.m_TemplateBoss!).GetComponentsInChildren<BossDefenceSet>(includeInactive: true))
            {
                sets++;
                Assert.False(set.GameObject.ActiveSelf, $"{boss}: {set.GameObject.Name} shows before its galaxy");
                foreach (var defence in set.GameObject.GetComponentsInChildren<Component>(includeInactive: true).Where(c => c is IDefender or IExplosive))
                {
                    // The same rule as in EachFamilyComesInItsOwnGalaxy, so a set holding a
                    // defence without a row in the level data fails here as well.
                    var first = levels.m_Defences.Where(r => Holds(r.m_Template!.Root, defence.GetType())).Min(r => r.m_FromGalaxy);
                    // For example, a tower first comes in galaxy 4: a set with m_FromGalaxy 3 that
                    // holds one fails, and one with 4 or more passes.
                    Assert.True(set.m_FromGalaxy >= first, $"{boss}: {set.GameObject.Name} brings {defence.GetType().Name} in galaxy {set.m_FromGalaxy}, before its galaxy {first}");
                }
            }
        }
        // Without this the test would pass with nothing checked if no boss had such a set.
        Assert.True(sets > 0, "no boss waits for a later family");
    }

    /// <summary>
    /// True for the type itself, a type derived from it or an implementation of it, on the node or
    /// anywhere below.
    /// </summary>
    private static bool Holds(TemplateNode node, Type component) => Nodes(node).Any(n => n.Components.Exists(c => component.IsAssignableFrom(c.Type)));

    /// <summary>
    /// Yields the node first and then all its descendants, depth first; a node without children
    /// yields just itself.
    /// </summary>
    private static IEnumerable<TemplateNode> Nodes(TemplateNode node) => node.Children.SelectMany(Nodes).Prepend(node);
}
