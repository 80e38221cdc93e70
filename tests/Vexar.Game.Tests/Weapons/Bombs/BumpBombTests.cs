/*
 * Checks the bump bomb, which cuts a hole and bounces at each contact until its bounces are used
 * up, then explodes and pays its gain. Each test builds a template with Bumper, launches it on a
 * WeaponsBed of radius 2, and reads holes, money and bounce count back from the bed and the bomb.
 * One test calls OnHitPlanet itself for an exact contact, while others let stepping bring the bomb
 * down. The bed is a new one for each test case and is disposed after it.
 */
using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Weapons.Bombs;

public class BumpBombTests : IDisposable
{
    private const int Gain = 7;

    private readonly WeaponsBed _bed = new(planetRadius: 2f, hardness: BombField.Hardness);

    public void Dispose() => _bed.Dispose();

    private static Template Bumper(int iterations, ECurveType curve = ECurveType.LINEAR) => BombField.TemplateOf<BumpBomb>(b =>
    {
        b.m_ExplosionIteration = iterations;
        b.e_CurveType = curve;
        b.m_Gain = Gain;
        b.m_SmoothCurve = 3f;
    });

    [Theory]
    [InlineData(1, -0.70711f)]
    [InlineData(-1, 0.70711f)]
    public void ABounce_CutsAHoleWhereTheBombWas_PaysNothing_AndSendsItHalfwayBetweenOutAndAlongTheSurface(int side, float upX)
    {
        var bomb = _bed.Launch<BumpBomb>(Bumper(5), new Vector2(0f, 2.1f));
        _bed.Step();
        // Set after the first step, because the first frame draws a side at random and would
        // overwrite it.
        bomb.m_NextDirection = side;

        bomb.OnHitPlanet(new Vector3(0f, 2f, 0f), BombField.Hardness);

        var hole = Assert.Single(_bed.Holes.m_Holes);
        // The hole lies at the bomb's own position, 2.1 up, and not at the contact point of 2
        // passed to OnHitPlanet.
        Assert.Equal(new Vector3(0f, 2.1f, 0f), hole.m_Pos);
        Assert.Equal(bomb.GetExplosionRadius(bomb.m_RadiusExplosion, BombField.Hardness), hole.m_Radius, 5);
        Assert.Equal(0, _bed.Game.m_Money);
        Assert.False(bomb.HasExploded);
        Assert.Equal(1, bomb.m_NumberOfIteration);
        // Halfway between out (0, 1) and along the surface (±1, 0) is 45 degrees, and its sine and
        // cosine are both 0.70711. Side 1 leans toward negative X.
        Assert.Equal(upX, bomb.Transform.Up.X, 4);
        Assert.Equal(0.70711f, bomb.Transform.Up.Y, 4);
        Assert.Single(_bed.Vibration.Calls);
    }

    [Fact]
    public void OnItsFirstFrame_TheBombDrawsItsSide_AndTurnsForcedHomingOff()
    {
        // Forty draws make it next to certain that both sides turn up, if they are equally likely.
        var sides = Enumerable.Range(0, 40).Select(i => _bed.Launch<BumpBomb>(Bumper(5), new Vector2(0f, 8f + i))).ToList();
        _bed.Step();

        Assert.All(sides, b => Assert.False(b.m_AllowForceRotation));
        Assert.Equal([-1, 1], sides.Select(b => b.m_NextDirection).Distinct().Order());
    }

    [Fact]
    public void WithNoBounces_ItExplodesOnTheFirstContact_LikeAPlainMissile()
    {
        var bomb = _bed.Launch<BumpBomb>(Bumper(0), new Vector2(0f, 6f));

        _bed.Step(40);

        Assert.True(bomb.IsDestroyed);
        Assert.Equal(Gain, _bed.Game.m_Money);
        Assert.Single(_bed.Holes.m_Holes);
    }

    [Fact]
    public void AFlyingBomb_BouncesAlongTheSurface_LeavingEachHoleItCuts_AndPaysOnlyWithItsFinalExplosion()
    {
        var bomb = _bed.Launch<BumpBomb>(Bumper(3, ECurveType.CURVE), new Vector2(0f, 6f));
        var bounces = new List<(int Frame, Vector2 At)>();

        for (var frame = 0; frame < 600 && !bomb.IsDestroyed; frame++)
        {
            var before = bomb.m_NumberOfIteration;
            _bed.Step();
            // The count is compared across one step, and a destroyed bomb is skipped, so the final
            // explosion is not listed as a bounce.
            if (!bomb.IsDestroyed && bomb.m_NumberOfIteration > before) bounces.Add((frame, bomb.m_PosBuffer));
        }

        Assert.True(bomb.IsDestroyed);
        Assert.Equal(3, bounces.Count);
        // Each bounce comes out of the hole it cut before it lands again, further along the surface.
        Assert.All(bounces.Zip(bounces.Skip(1)), pair =>
        {
            Assert.True(pair.Second.Frame - pair.First.Frame > 3, $"bounces at frames {pair.First.Frame} and {pair.Second.Frame}");
            Assert.True(Vector2.Distance(pair.First.At, pair.Second.At) > 0.5f, $"bounces at {pair.First.At} and {pair.Second.At}");
        });
        // Three bounces and one explosion still pay 7 once.
        Assert.Equal(Gain, _bed.Game.m_Money);
    }
}
