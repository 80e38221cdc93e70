using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Tests.Economy;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>The world's shipped data: it fits together, and its colours are readable.</summary>
public class WorldContentTests
{
    private readonly Resources _resources;

    public WorldContentTests()
    {
        GameLayers.Define();
        _resources = new Resources(ContentFolders.Game, new TypeRegistry(typeof(MapManager).Assembly));
    }

    [Fact]
    public void ColourSets_AreEnoughToCycle_WithReadableLabels_AndAPlanetThatStandsOut()
    {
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
            Assert.Contains(root.Components, c => c.Type == typeof(Boss));
            Assert.Contains(root.Components, c => c.Type == typeof(HoleCutter));
            Assert.Contains(Nodes(root), n => n.Layer == GameLayers.Planet && n.Components.Any(c => typeof(Collider2D).IsAssignableFrom(c.Type)));
        });
    }

    [Fact]
    public void LevelData_HasFourPlanetsPerGalaxy_AndAPrestigeAfterTenGalaxies()
    {
        var levels = _resources.Load<LevelData>(MapManager.LevelDataPath);
        Assert.Equal((4, 40), (levels.m_NumberLevelForGalaxy, levels.m_NumberOfMaxLevel));
    }

    [Fact]
    public void EveryPropSprite_GivesAColliderOutline()
    {
        var props = _resources.Load<PropsBehaviour>(MapManager.PropsPath);

        Assert.True(props.m_Props.Count >= 3);
        foreach (var sprite in props.m_Props.SelectMany(p => p.m_propsSprite))
        {
            var outline = PropsBehaviour.Outline(_resources.Load<ShapeSprite>(sprite.Path), default);
            // Throws when the outline's edges cross, which a collider cannot take.
            new PolygonCollider2D().SetPoints(outline);
            Assert.True(outline.Length >= 3, sprite.Path);
        }
    }

    private List<BossComponent> Bosses() => [.. _resources.LoadAll<BossComponent>(MapManager.BossPath)];

    private static IEnumerable<TemplateNode> Nodes(TemplateNode node) => node.Children.SelectMany(Nodes).Prepend(node);

    private static float Contrast(Rgba a, Rgba b)
    {
        float la = Luminance(a), lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Rgba c) => 0.2126f * Linear(c.R) + 0.7152f * Linear(c.G) + 0.0722f * Linear(c.B);

    private static float Linear(float channel) => channel <= 0.03928f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
}
