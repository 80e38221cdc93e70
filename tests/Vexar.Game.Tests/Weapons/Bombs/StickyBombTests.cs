/*
 * Checks the sticky bomb, which fixes itself to the planet, explodes after a delay, and can be set
 * off earlier by a nearby blast. StuckAt places a bomb and makes it hit at once, so chain tests
 * start from exact positions. While stuck, a bomb is listed in the map's explosive elements,
 * through which blasts find it, and it must leave that list when it explodes or is destroyed.
 * Money counts explosions, as each pays Gain once.
 */
using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Weapons.Bombs;

public class StickyBombTests : IDisposable
{
    private const int Gain = 5;

    private readonly WeaponsBed _bed = new(planetRadius: 2f, hardness: BombField.Hardness);
    private readonly Template _sticky;

    public StickyBombTests()
    {
        // Blasts of 0.5, the radius the chain distances below are measured against.
        var baseRadius = _bed.BaseRadiusFor(0.5f);
        _sticky = BombField.TemplateOf<StickyBomb>(b =>
        {
            b.m_RadiusExplosion = baseRadius;
            b.m_Gain = Gain;
        });
    }

    public void Dispose() => _bed.Dispose();

    private int Money => _bed.Game.m_Money;

    private StickyBomb StuckAt(float x, float y) => _bed.StuckAt<StickyBomb>(_sticky, new Vector2(x, y));

    [Fact]
    public void AFlyingBomb_SticksWhereItHits_TurnsWithThePlanet_AndExplodesOnlyAfterItsDelay()
    {
        var bomb = _bed.Launch<StickyBomb>(_sticky, new Vector2(0f, 6f));
        _bed.Step(40);

        Assert.True(bomb.IsStuck);
        Assert.Equal(2f, bomb.Transform.Position.Y, 3);
        Assert.Same(_bed.Planet.Transform, bomb.Transform.Parent);
        Assert.Contains(bomb, _bed.Map.m_ExplosiveElements);
        Assert.Empty(_bed.Holes.m_Holes);
        // A quarter turn takes the bomb from (0, 2) to (-2, 0), and the hole must later appear
        // there.
        _bed.Planet.Transform.Rotation = Engine.Maths.Rotations.FromZAngle(90f);
        Assert.Equal(-2f, bomb.Transform.Position.X, 3);

        // Nothing has been paid 100 frames after the launch, and the bomb is gone by frame 170.
        _bed.Step(60);
        Assert.Equal(0, Money);
        _bed.Step(70);

        Assert.True(bomb.IsDestroyed);
        Assert.Equal(Gain, Money);
        var hole = Assert.Single(_bed.Holes.m_Holes);
        Assert.Equal(-2f, hole.m_Pos.X, 3);
        Assert.Empty(_bed.Map.m_ExplosiveElements);
    }

    /// <summary>
    /// A blast of 0.5 reaches a bomb's circle of 0.5 up to a distance of 1, that limit included, so
    /// 1.1 is out of reach.
    /// </summary>
    [Theory]
    [InlineData(0.8f, true)]
    [InlineData(1f, true)]
    [InlineData(1.1f, false)]
    public void ABlast_SetsOffAStuckBombWhoseHalfUnitCircleItReaches_AtOnce(float apart, bool chained)
    {
        var first = StuckAt(0f, 2f);
        var second = StuckAt(apart, 2f);

        first.Destroy(true);

        Assert.Equal(chained, second.HasExploded);
        Assert.Equal(chained ? 2 * Gain : Gain, Money);
        Assert.Equal(chained ? 2 : 1, _bed.Holes.m_Holes.Count);
    }

    [Fact]
    public void AChainThatLoopsBack_SetsOffEachBombOnce_AndTheTimersOfThoseItReachedStop()
    {
        // Each of the three reaches both others, so every blast finds the rest of the ring still listed.
        var ring = new[] { StuckAt(0f, 2f), StuckAt(0.6f, 2f), StuckAt(0.3f, 2.52f) };
        // On the surface, but about 1.79 from the nearest ring bomb, beyond the reach of 1, so its
        // own timer must set it off.
        var far = StuckAt(-1.6f, 1.2f);

        // A blast of just 0.1 on the second bomb starts the chain, and the bombs' own blasts carry
        // it over the gaps of about 0.6.
        ring[1].CheckExplosion(ring[1].Transform.Position, 0.1f);

        Assert.All(ring, b => Assert.True(b.HasExploded));
        Assert.False(far.HasExploded);
        Assert.Equal(3 * Gain, Money);
        Assert.Equal(3, _bed.Holes.m_Holes.Count);
        Assert.Equal([far], _bed.Map.m_ExplosiveElements);
        // Long enough for all the delays to pass: the total rises from 15 to 20, for the far bomb
        // alone, so no ring bomb pays again.
        _bed.Step(150);
        Assert.Equal(4 * Gain, Money);
        Assert.Empty(_bed.Map.m_ExplosiveElements);
    }

    [Fact]
    public void ALongChain_GoesOffWithinTheFrame()
    {
        // Neighbours are 0.9 apart, within the reach of 1, while the next but one is 1.8 away, so
        // the chain must pass through all 200 one by one.
        var chain = Enumerable.Range(0, 200).Select(i => StuckAt(0f, 2f + 0.9f * i)).ToList();

        chain[^1].Destroy(true);

        Assert.All(chain, b => Assert.True(b.HasExploded));
        Assert.Equal(200 * Gain, Money);
    }

    [Fact]
    public void ABombThatGoesWithItsPlanet_LeavesTheChain_AndNeverExplodes()
    {
        var bomb = StuckAt(0f, 2f);

        // A stuck bomb is a child of the planet and is destroyed along with it, without exploding.
        _bed.Runtime.Destroy(_bed.Planet.GameObject);
        _bed.Step();

        Assert.True(bomb.IsDestroyed);
        Assert.Empty(_bed.Map.m_ExplosiveElements);
        _bed.Step(150);
        Assert.Equal(0, Money);
        Assert.Empty(_bed.Holes.m_Holes);
    }

    [Fact]
    public void TheEndOfThePlanet_BurstsAStuckBombAtOnce()
    {
        var bomb = StuckAt(0f, 2f);

        Events.Instance.Raise(new OnExplodeAllMissiles());

        // No step lies between the event and this check, so the burst must happen inside Raise.
        Assert.True(bomb.HasExploded);
        Assert.Equal(Gain, Money);
        Assert.Empty(_bed.Map.m_ExplosiveElements);
    }
}
