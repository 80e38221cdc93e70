/*
 * Builds normal planets through the real map and checks the finished objects: layers, props,
 * explosion factors, the growth animation, and what unloading leaves behind. Build replaces the
 * map's planet data and colour sets with fixed values and then steps the bed once, which loads the
 * planet, so data has to be set before that step. The default planet has six layers listed from
 * the centre outwards, with an outer scale of 3, and the expected numbers in the tests rest on
 * that. The unload cases raise the event themselves and step once more, since the planet is
 * destroyed at the end of the frame while its layers and props are kept for the next one.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>A normal planet built from data: its layers, their colours, hardness and draw order, its props, its growth.</summary>
public class PlanetConstructionTests : IDisposable
{
    /// <summary>
    /// Four distinct colours, so that a layer, a prop or the background shows by its colour which
    /// field it was painted from.
    /// </summary>
    private static readonly Rgba Darkest = Rgba.FromHex("#101010");
    private static readonly Rgba Pattern = Rgba.FromHex("#A0A000");
    private static readonly Rgba Secondary = Rgba.FromHex("#00A0A0");
    private static readonly Rgba Background = Rgba.FromHex("#202040");

    private readonly WorldBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>Galaxy 1 with outer scale 0.5 × (layers + 1), steps of 0.5 in runs of two broken by steps of 1.</summary>
    private PlanetBase Build(float layers = 5f, float averageLayerSize = 0.5f, int props = 3)
    {
        var map = _bed.Map;
        // Ranges are given equal ends, so nothing is left to a random draw. The layer template is
        // carried over from the old data, which still works inside the initializer because the
        // field is assigned only after the new object is complete.
        map.m_PlanetData = new PlanetData
        {
            m_NumberOfLayers = new Vector2(layers), m_NumOfProps = new Vector2(props), m_AverageLayerSize = averageLayerSize,
            m_SmallSize = new Vector2(0.5f), m_BigSize = new Vector2(1f), m_SmallLayerInARow = new Vector2(2f),
            m_PlanetLayer = map.m_PlanetData.m_PlanetLayer,
        };
        // Galaxy 1 takes the second set; the first is then the only candidate for the secondary set.
        map.m_LayerColors =
        [
            new ColorLayer { m_DarkestColor = Rgba.Black, m_BackgroundColors = [Rgba.Black], m_PatternsColors = [Secondary] },
            new ColorLayer { m_DarkestColor = Darkest, m_BackgroundColors = [Background], m_PatternsColors = [Pattern] },
        ];
        // The planet is built during this step, from the data set above.
        _bed.Step();
        return Assert.IsType<PlanetBase>(map.m_Planet);
    }

    [Fact]
    public void Layers_GrowInRunsOfSmallSteps_AndAreNumberedDownFromTheCentre()
    {
        var design = Build().m_PlanetDesign!;

        // From the centre the steps are 0.5, 0.5, 0.5, 1 and then only 0.25, because the outermost
        // layer sits at the planet's full scale, 0.5 × (5 + 1) = 3.
        Assert.Equal([0.25f, 0.75f, 1.25f, 1.75f, 2.75f, 3f], design.m_PlanetLayers.Select(l => l.GetScale()));
        Assert.Equal([6, 5, 4, 3, 2, 1], design.m_PlanetLayers.Select(l => l.m_LayerNumber));
        Assert.Equal(6, design.m_NumberOfLayers);
        Assert.All(design.m_PlanetLayers, l => Assert.Equal(l.m_LayerNumber, l.m_Hardness));
        Assert.Equal(design.m_PlanetLayers.Select(l => l.GameObject), design.m_PlanetLayersObject);
    }

    [Fact]
    public void InnerLayers_AreDrawnOverOuterOnes_EachWithItsShadeJustAboveIt()
    {
        var layers = Build().m_PlanetDesign!.m_PlanetLayers;

        Assert.All(layers, l =>
        {
            // The centre, number 6, gets orders 12 and 13, and the outermost, number 1, gets 2 and
            // 3. A layer's shade therefore stays below the next layer inwards, whose order starts
            // one higher.
            Assert.Equal(2 * l.m_LayerNumber, l.m_PlanetBackgroundSprite!.SortingOrder);
            Assert.Equal(2 * l.m_LayerNumber + 1, l.m_PlanetFrontSprite!.SortingOrder);
            Assert.Equal(Rgba.Black.WithAlpha(0.5f), l.m_PlanetFrontSprite.GetColor("_Color"));
        });
    }

    [Fact]
    public void Colours_CentreThenSecondaryPatternsThenPlanetPatterns_AndTheDarkestOutside()
    {
        var planet = Build();
        var design = planet.m_PlanetDesign!;

        // Six layers from the centre: one takes the centre colour, one the pattern of the other
        // set, three the planet's own pattern, and the rim the darkest colour.
        Rgba[] expected = [design.m_ColorAtCenter, Secondary, Pattern, Pattern, Pattern, Darkest];
        Assert.Equal(expected, design.m_PlanetLayers.Select(l => l.m_MainColor));
        Assert.Equal(expected, design.m_PlanetLayers.Select(l => l.m_PlanetBackgroundSprite!.GetColor("_Color")));
        Assert.Equal(Background, _bed.Camera.m_Camera!.BackgroundColor);
    }

    [Fact]
    public void APlanetTooSmallForTheCentre_IsOneOuterLayer_NumberedLikeTheCentre_AndColouredAsIt()
    {
        // The full scale is 0.04 × 6 = 0.24, less than the 0.25 of a normal centre layer, so no
        // inner layer fits and the outer one stands alone.
        var design = Build(averageLayerSize: 0.04f).m_PlanetDesign!;

        var only = Assert.Single(design.m_PlanetLayers);
        Assert.Equal((6, 0.24f, design.m_ColorAtCenter), (only.m_LayerNumber, only.GetScale(), only.m_MainColor));
    }

    // Discs of world radius 1.25, 3.75, 6.25, 8.75, 13.75 and 15, numbered 6 down to 1.
    [Theory]
    [InlineData(5f, 20f, 0.2f)]
    [InlineData(5f, 14.9f, 0.2f + 0.2f * 1f / 6f)]
    [InlineData(5f, 10f, 0.2f + 0.2f * 2f / 6f)]
    [InlineData(5f, 5f, 0.2f + 0.2f * 4f / 6f)]
    [InlineData(5f, 0f, 0.4f)]
    // Numbers below 1 outside: four numbers for six layers.
    [InlineData(3f, 14.9f, 0.2f)]
    [InlineData(3f, 1f, 0.4f)]
    public void ExplosionLayerFactor_IsThatOfTheInnermostLayerHoldingThePoint_HarderTowardsTheCore(float layers, float distance, float expected)
    {
        // Asked right after Build, when the growth has barely begun, yet the answers go by the
        // radii of the full-grown planet.
        var planet = Build(layers);

        // The factor is 0.2 outside and rises by 0.2 × number / 6 inside. At distance 5 the
        // smallest disc that holds the point has radius 6.25 and number 4, which gives about
        // 0.333; the centre, number 6, gives 0.4.
        Assert.Equal(expected, planet.GetExplosionLayer(new Vector3(0f, distance, 0f)), 5);
    }

    [Fact]
    public void Props_StandOnTheRimFacingOutwards_InTheDarkestColour_AndAreSolidGround()
    {
        var planet = Build();
        var props = planet.m_PlanetDesign!.m_Props;

        Assert.Equal(3, props.Count);
        Assert.All(props, prop =>
        {
            Assert.Same(planet.Transform, prop.Transform.Parent);
            var position = prop.Transform.LocalPosition;
            // The rim lies at local radius 5 × 3 = 15: a layer of scale 1 has radius 5, and the
            // outer layer has scale 3.
            Assert.Equal(5f * 3f, position.Length(), 4);
            // A dot product of 1 between two unit vectors means the prop's up axis points straight
            // away from the planet's centre.
            Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(position), prop.Transform.Up), 4);
            Assert.Equal(Darkest, prop.GetComponent<SpriteRenderer>()!.GetColor("_Color"));
            Assert.True(prop.GetComponent<PolygonCollider2D>()!.Points.Count >= 3);
            Assert.Equal(GameLayers.Planet, prop.Layer);
        });
        var families = _bed.Map.m_PropBehaviour.m_Props;
        // One family must hold the sprites of all three props; a mix from several families fails
        // here.
        Assert.Contains(families, f => props.All(p => f.m_propsSprite.Contains(p.GetComponent<SpriteRenderer>()!.Sprite!)));
    }

    [Fact]
    public void ANewPlanet_GrowsInOverOneSecond_ThenCountsAsInPlay_AndIsFramedByTheCamera()
    {
        // The recorder has to exist before Build, because the load event is raised while the
        // planet is being built.
        using var loads = new EventRecorder<OnLoadPlanet>();
        var planet = Build();
        var parent = _bed.Map.m_ParentMap!;

        Assert.Same(planet, Assert.Single(loads.Raised)._NewPlanet);
        Assert.False(_bed.Game.m_isActive);
        Assert.InRange(parent.LocalScale.X, 0f, 0.1f);
        // The camera is already set for the full scale of 3, about 49.0, although the planet
        // itself is still near scale 0.
        Assert.Equal(3f * 16f * MathF.Pow(0.5f, 0.3f) + 10f, _bed.Camera.m_Camera!.OrthographicSize, 4);

        _bed.Run(0.5f);
        // Past 0.6 at half time, so the growth is faster at first than a straight line would be.
        Assert.InRange(parent.LocalScale.X, 0.6f, 0.9f);
        Assert.False(_bed.Game.m_isActive);

        // 1.05 seconds in all, a little over the second that the growth takes; only then does the
        // game become active.
        _bed.Run(0.55f);
        Assert.Equal(Vector3.One, parent.LocalScale);
        Assert.True(_bed.Game.m_isActive);
    }

    [Fact]
    public void The_next_planet_reuses_the_layers_and_props_of_the_one_destroyed_and_they_come_out_as_new_ones_would()
    {
        // A prop is reused for its own sprite; with one sprite, every prop of the first planet serves the second.
        var families = _bed.Map.m_PropBehaviour.m_Props;
        families.RemoveRange(1, families.Count - 1);
        families[0].m_propsSprite.RemoveRange(1, families[0].m_propsSprite.Count - 1);
        var first = Build();
        // Boxes the visible state as a tuple, which compares by value, so parts of two planets can
        // be matched without being the same object.
        static object Shape(GameObject part) => (part.Transform.LocalPosition, part.Transform.LocalRotation, part.Transform.LocalScale, part.ActiveInHierarchy,
            part.GetComponent<SpriteRenderer>()!.SortingOrder, part.GetComponent<SpriteRenderer>()!.GetColor("_Color"), part.GetComponent<Collider2D>()!.Enabled);
        // The lists are copied, so the comparison below holds whatever unloading does to the
        // design's own lists.
        var layers = first.m_PlanetDesign!.m_PlanetLayersObject.ToList();
        var props = first.m_PlanetDesign.m_Props.ToList();
        var layerShapes = layers.Select(Shape).ToList();
        // Layers show their colour-vision outline when the option was on; the next planet must not inherit it.
        layers[0].GetComponent<PlanetLayer>()!.ShowColourAid(true);

        Events.Instance.Raise(new OnUnloadPlanet());
        _bed.Step();
        Assert.True(first.IsDestroyed);
        // The planet is gone but its parts are only switched off, which is what lets the next
        // planet take them.
        Assert.All(layers.Concat(props), part => Assert.False(part.IsDestroyed || part.ActiveInHierarchy));

        _bed.Map.m_ActualGalaxy!.LoadPlanet(ETypePlanet.NORMAL);
        var second = Assert.IsType<PlanetBase>(_bed.Map.m_Planet);
        var design = second.m_PlanetDesign!;

        // Compared as sets, because a part may come back in a different place: the former centre
        // may serve as the rim, as long as the same objects and the same shapes turn up.
        Assert.Equal(layers.ToHashSet(), design.m_PlanetLayersObject.ToHashSet());
        Assert.Equal(props.ToHashSet(), design.m_Props.ToHashSet());
        Assert.Equal(layerShapes.ToHashSet(), design.m_PlanetLayersObject.Select(Shape).ToHashSet());
        // A reused layer must point to its new planet and not to the destroyed one.
        Assert.All(design.m_PlanetLayers, layer => Assert.Same(second, layer.m_Planet));
        Assert.All(design.m_PlanetLayers, layer => Assert.False(layer.m_AidOutline!.GameObject.ActiveSelf));
        Assert.All(design.m_Props, prop =>
        {
            Assert.Same(second.Transform, prop.Transform.Parent);
            Assert.Equal(5f * 3f, prop.Transform.LocalPosition.Length(), 4);
            Assert.True(prop.GetComponent<PolygonCollider2D>()!.Points.Count >= 3);
            // A reused prop must end up with a single collider, not gain another with each planet
            // it serves.
            var colliders = new List<PolygonCollider2D>();
            prop.GetComponents(colliders);
            Assert.Single(colliders);
        });
        Assert.Empty(_bed.Log.Errors);
    }

    [Fact]
    public void Unload_DestroysThePlanetAtTheEndOfTheFrame_AfterItsDesignHeardOfTheDestruction()
    {
        var planet = Build();
        var endAnim = planet.m_PlanetDesign!.m_HoleEndAnim!;
        Assert.False(endAnim.ActiveSelf);

        // The order matters: the planet is marked for destruction first and must still react to
        // the second event, because it lives until the end of the frame.
        Events.Instance.Raise(new OnUnloadPlanet());
        Events.Instance.Raise(new OnPlanetDestroyedEvent());

        Assert.False(planet.IsDestroyed);
        // The end animation, inactive until now, is switched on at scale 0.
        Assert.True(endAnim.ActiveSelf);
        Assert.Equal(Vector3.Zero, endAnim.Transform.LocalScale);
        Assert.Contains(_bed.Log.Lines, l => l.Level == LogLevel.Info && l.Message == "GOT DESTROYED");
        _bed.Step();
        Assert.True(planet.IsDestroyed);
    }
}
