/*
 * Stands the shipped defence templates on the first planet of the real game and checks that they
 * work at its size. The constructor brings the world up and then reads the planet's outer scale,
 * from which the tests work out the rim. Each test places one template through
 * DefencePlacement.Stand and looks at the component it carries. Distances are measured from the
 * world origin, so they count as distances from the planet's centre only while the planet stands
 * there.
 */
using System.Numerics;
using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Economy;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Defences;

/// <summary>The shipped defence templates, laid out on the first planet of the real game.</summary>
public class DefenceTemplateTests : IDisposable
{
    private readonly WorldBed _bed = new();
    private readonly float _outerScale;

    public DefenceTemplateTests()
    {
        // The order matters: the world steps once, the upgrades are added, the bed runs on, and
        // only then is the outer scale read.
        _bed.Step();
        // Missiles fly at the speed the upgrades give; the bed leaves the upgrades out.
        _bed.Runtime.Add<IncrementalManager>();
        _bed.Run(1.1f);
        _outerScale = _bed.Map.GetMaxSize();
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Stands a template at radius 0, so a part found away from the centre got there through its
    /// own template or component.
    /// </summary>
    private GameObject AtCentre(Template template) => DefencePlacement.Stand(_bed.Runtime, DefenceGround.InPlay(), template, EDefencePlacement.PLANETUNITS, 0f, 0f);

    private static float Distance(Transform t) => new Vector2(t.Position.X, t.Position.Y).Length();

    [Fact]
    public void A_tower_on_the_rim_faces_out_and_shoots_a_missile_in_its_cone_with_its_beam()
    {
        var tower = DefencePlacement.Stand(_bed.Runtime, DefenceGround.InPlay(), _bed.Template("Templates/Defences/Tower"), EDefencePlacement.PLANETUNITS, 1f, 0f).GetComponent<TowerElement>()!;
        var rim = MapManager.c_RimRadiusPerScale * _outerScale;
        Assert.Equal(rim, Distance(tower.Transform), 2);
        Assert.Equal(GameLayers.Undestructible, tower.GameObject.Layer);
        Assert.Contains(tower, _bed.Map.m_DefenderElements);

        // The defence radius is in the tower's own units, so its world scale turns it into a world
        // distance. The missile goes to 0.8 of that along the tower's up axis, inside the reach.
        var reach = tower.m_DefenseRadius * tower.Transform.LossyScale.X;
        var at = tower.Transform.Position + tower.Transform.Up * reach * 0.8f;
        var missile = SpawnManager.Instance!.GenerateBomb(_bed.Template("Templates/Weapons/Missiles/Rocket"), Quaternion.Identity, at, random: true, 1f)
            .GetComponent<Missile>()!;
        // Read before the two steps, so the difference afterwards is what shooting the missile
        // paid.
        var money = _bed.Game.m_Money;
        _bed.Step(2);

        Assert.True(missile.HasExploded);
        Assert.Equal(money + missile.m_Gain, _bed.Game.m_Money);
        Assert.True(tower.m_ActiveLaser);
        Assert.True(tower.m_LineRenderer!.StartWidth > 0.1f, "the beam is as wide as the tower is large");
        Assert.True(Vector3.Distance(tower.m_LineRenderer.GetPosition(0), tower.m_LineRenderer.GetPosition(1)) > reach * 0.5f);
    }

    [Fact]
    public void A_blinker_stands_in_its_band_just_outside_the_rim()
    {
        var blink = AtCentre(_bed.Template("Templates/Defences/Blinker")).GetComponent<Blink>()!;
        var distance = Distance(blink.Transform);
        // No step runs after Stand, so the blinker must have taken its place in the band by the
        // time Stand returns. The margin of 0.001 allows for float rounding at the edges.
        Assert.InRange(distance, blink.m_MinRadius * _outerScale - 1e-3f, blink.m_MaxRadius * _outerScale + 1e-3f);
        Assert.True(distance > MapManager.c_RimRadiusPerScale * _outerScale);
        Assert.IsType<PolygonCollider2D>(blink.m_Collider);
    }

    [Fact]
    public void The_hexagonal_shield_rings_the_planet_in_eight_cells_two_of_them_open()
    {
        var shield = AtCentre(_bed.Template("Templates/Defences/HexaShield")).GetComponent<HexaShield>()!;
        _bed.Step();

        Assert.Equal(8, shield.m_Elements.Count);
        Assert.Equal(2, shield.m_Elements.Count(p => !p.IsActive()));
        Assert.All(shield.m_Elements, part =>
        {
            Assert.Equal(5f, part.Transform.LocalScale.X);
            // Six collider points are what make a cell a hexagon.
            Assert.Equal(6, part.GetComponent<PolygonCollider2D>()!.Points.Count);
            Assert.True(Distance(part.Transform) > MapManager.c_RimRadiusPerScale * _outerScale);
        });
        Assert.Empty(_bed.Log.Errors);
    }
}
