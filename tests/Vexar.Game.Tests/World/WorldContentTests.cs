/*
 * Loads the shipped colour sets, bosses, level data and props from the game's content folder and
 * checks them against the needs of the game. Most checks read the data or the template nodes
 * directly; only the boss bodies are instantiated, in a runtime of their own. Bosses supplies the
 * boss list to two of the tests, Nodes flattens a template tree for searching, and Contrast,
 * Luminance and Linear together turn two colours into a contrast ratio.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>The world's shipped data: it fits together, and its colours are readable.</summary>
public class WorldContentTests
{
    private readonly Resources _resources;

    public WorldContentTests()
    {
        // No WorldBed is made here, so the constructor defines the layers itself before any data
        // is read.
        GameLayers.Define();
        _resources = new Resources(ContentFolders.Game, new TypeRegistry(typeof(MapManager).Assembly));
    }

    [Fact]
    public void ColourSets_AreEnoughToCycle_WithReadableLabels_AndAPlanetThatStandsOut()
    {
        // Bosses without colours have a null layer, which OfType drops. Boss sets must be readable
        // too, but they do not count towards the six sets required below.
        var sets = _resources.LoadAll<ColorLayer>(MapManager.ColorsPath).Concat(Bosses().Select(b => b.m_ColorLayer).OfType<ColorLayer>()).ToList();

        Assert.True(_resources.LoadAll<ColorLayer>(MapManager.ColorsPath).Count >= 6);
        Assert.All(sets, set =>
        {
            Assert.True(Contrast(Rgba.White, set.m_SecondaryColor) >= 4.5f, $"{set}: white on the secondary colour");
            // The outer layer (darkest) must stand out from the pattern colours inside it.
            Assert.All(set.m_PatternsColors, pattern => Assert.True(Contrast(pattern, set.m_DarkestColor) >= 3f, $"{set}: {pattern} beside the darkest colour"));
            // ... and the planet's silhouette from the background.
            Assert.All(set.m_BackgroundColors, background => Assert.True(Contrast(background, set.m_DarkestColor) >= 1.5f, $"{set}: {background} behind the darkest colour"));
        });
    }

    [Fact]
    public void Bosses_AreThreeOrMore_WithDistinctOrder_AndHandMadeBodiesThatMissilesCanHit()
    {
        var bosses = Bosses();

        Assert.True(bosses.Count >= 3);
        Assert.Equal(bosses.Count, bosses.Select(b => b.m_OrderID).Distinct().Count());
        Assert.Contains(bosses, b => b.m_HasBackgroundColor);
        Assert.All(bosses, boss =>
        {
            var root = boss.m_TemplateBoss!.Root;
            // Boss and HoleCutter must sit on the root itself, whereas the collider may be on any
            // node below it, of any Collider2D type, provided that node is on the planet layer.
            Assert.Contains(root.Components, c => c.Type == typeof(Boss));
            Assert.Contains(root.Components, c => c.Type == typeof(HoleCutter));
            Assert.Contains(Nodes(root), n => n.Layer == GameLayers.Planet && n.Components.Any(c => typeof(Collider2D).IsAssignableFrom(c.Type)));
        });
    }

    /// <summary>Each boss, the group of parts round its body, how many there are, and its colliders and sprites in all.</summary>
    public static readonly TheoryData<string, string, int, int, int> BossShapes = new()
    {
        { "Fortress", "Turrets", 4, 5, 21 },
        { "Hive", "Pods", 6, 7, 22 },
        { "Warlord", "Spikes", 8, 9, 16 },
        { "Watcher", "Rays", 12, 13, 18 },
    };

    [Theory]
    [MemberData(nameof(BossShapes))]
    public void EachBossBody_BuiltFromSharedParts_HasItsOwnPartsInPlace(string name, string group, int parts, int colliders, int sprites)
    {
        using var runtime = new Runtime();
        // The boss is created under an inactive parent, so it is never active in the hierarchy,
        // and the component searches below have to include inactive objects.
        var asleep = runtime.CreateObject("Asleep");
        asleep.SetActive(false);
        var boss = runtime.Instantiate(_resources.LoadTemplate($"Templates/World/Bosses/{name}"), asleep.Transform);

        Assert.Equal(name, boss.Name);
        // Exactly these components in this order; one added to the root, or moved, fails here.
        Assert.Equal([typeof(Transform), typeof(Boss), typeof(HoleCutter), typeof(Rotate), typeof(PhysicsBody2D)], boss.Components.Select(c => c.GetType()));
        var ring = boss.Transform.Find(group)!;
        // Cutting the last letter off the group name gives the part names: Turrets holds Turret0
        // to Turret3.
        Assert.Equal(Enumerable.Range(0, parts).Select(i => group[..^1] + i), ring.Children.Select(c => c.Name));
        // Parts of a ring are placed round the body, not left on top of each other at the template's origin.
        Assert.Equal(parts, ring.Children.Select(c => c.LocalPosition).Distinct().Count());
        // The body alone: the boss's defences are counted with the defences.
        var defences = boss.GetComponent<Boss>()!.m_Defences?.Transform;
        // A boss without defences has all its components counted as body.
        bool InBody(Component c) => defences is null || !c.Transform.IsChildOf(defences);
        Assert.Equal(colliders, boss.GetComponentsInChildren<Collider2D>(includeInactive: true).Count(InBody));
        var renderers = boss.GetComponentsInChildren<SpriteRenderer>(includeInactive: true).Where(InBody).ToList();
        Assert.Equal(sprites, renderers.Count);
        Assert.All(renderers, r => Assert.Equal(GameLayers.Planet, r.GameObject.Layer));
        // Exactly one sprite blends additively, and nothing else in the body may have a higher
        // sorting order than that glow.
        var glow = Assert.Single(renderers, r => r.Material.Blend == MaterialBlend.Additive);
        Assert.Equal("Sprites/Boss/Glow", glow.Sprite!.Path);
        Assert.Equal(renderers.Max(r => r.SortingOrder), glow.SortingOrder);
    }

    [Fact]
    public void LevelData_HasFourPlanetsPerGalaxy_AndAPrestigeAfterTenGalaxies()
    {
        var levels = _resources.Load<LevelData>(MapManager.LevelDataPath);
        // 40 levels at 4 to a galaxy make 10 galaxies.
        Assert.Equal((4, 40), (levels.m_NumberLevelForGalaxy, levels.m_NumberOfMaxLevel));
    }

    [Fact]
    public void EveryPropSprite_GivesAColliderOutline()
    {
        var props = _resources.Load<PropsBehaviour>(MapManager.PropsPath);

        Assert.True(props.m_Props.Count >= 3);
        foreach (var sprite in props.m_Props.SelectMany(p => p.m_propsSprite))
        {
            // Loaded again by path as a ShapeSprite, the type that Outline takes.
            var outline = PropsBehaviour.Outline(_resources.Load<ShapeSprite>(sprite.Path), default);
            // Throws when the outline's edges cross, which a collider cannot take.
            new PolygonCollider2D().SetPoints(outline);
            Assert.True(outline.Length >= 3, sprite.Path);
        }
    }

    private List<BossComponent> Bosses() => [.. _resources.LoadAll<BossComponent>(MapManager.BossPath)];

    /// <summary>
    /// Walks the tree depth first, each node before its children; a leaf yields just itself.
    /// </summary>
    private static IEnumerable<TemplateNode> Nodes(TemplateNode node) => node.Children.SelectMany(Nodes).Prepend(node);

    /// <summary>
    /// The lighter colour goes on top, so the order of the arguments does not matter. Equal colours
    /// give 1, white against black gives 1.05 / 0.05 = 21, and the added 0.05 keeps the divisor
    /// above zero.
    /// </summary>
    private static float Contrast(Rgba a, Rgba b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// The weights add up to 1, so white has luminance 1 and black 0; green counts most, and pure
    /// green alone gives 0.7152.
    /// </summary>
    private static float Luminance(Rgba c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    /// <summary>
    /// Undoes the sRGB curve for a channel from 0 to 1, with a straight line near black. A channel
    /// of 0.5 comes out at about 0.214, so averaging raw channels would misjudge the contrast.
    /// </summary>
    private static float Linear(float channel) => channel <= 0.03928f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
