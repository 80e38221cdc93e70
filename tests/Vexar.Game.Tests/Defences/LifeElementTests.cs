/*
 * Checks defences that take a number of hits: their colour, sound and sparks on a hit, their
 * removal at the last point, and what happens to the missile that hit them. A DefenceBed supplies
 * the elements and, through its Weapons, the missiles, the holes and the money. Some tests call
 * OnTouched directly to control the moment of a hit, while others let missiles fly into the
 * element. Destruction and colour changes are read after stepping the bed, not straight after the
 * hit.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Game.Core;
using Vexar.Game.Defences;
using Vexar.Game.Feedback;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Defences;

public sealed class LifeElementTests : IDisposable
{
    // Time for the white flash, the delay and the half-second re-tint to run out.
    private const int SettleFrames = 40;

    private readonly DefenceBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Compares red, green and blue to three decimals and leaves alpha out.
    /// </summary>
    private static void AssertColor(Rgba expected, Rgba actual)
    {
        Assert.Equal(expected.R, actual.R, 3);
        Assert.Equal(expected.G, actual.G, 3);
        Assert.Equal(expected.B, actual.B, 3);
    }

    [Fact]
    public void AnElementOfThreePoints_IsReTintedByItsHits_AndTheThirdShakesTheCameraAndRemovesIt()
    {
        var element = _bed.AddLife<LifeElement>(new Vector2(0f, 5f), points: 3);
        var gradient = DefenceBed.WearGradient();
        AssertColor(DefenceBed.Healthy, element.m_Renderer!.Color);

        element.OnTouched();
        _bed.Step();
        // One step after the hit the element is white, and the new tint appears once the flash is
        // over.
        AssertColor(Rgba.White, element.m_Renderer.Color);
        _bed.Step(SettleFrames);
        // The gradient is read at the share of life lost: one hit of three gives 1/3, and the
        // second gives 2/3.
        AssertColor(gradient.Evaluate(1f / 3f), element.m_Renderer.Color);

        element.OnTouched();
        _bed.Step(SettleFrames);
        AssertColor(gradient.Evaluate(2f / 3f), element.m_Renderer.Color);
        Assert.Equal(2, _bed.Sound.Count(SoundCues.DefenceHit));
        Assert.DoesNotContain(_bed.Weapons.Log.Lines, l => l.Message == "DESTROY ");

        element.OnTouched();
        _bed.Step(3);
        Assert.True(element.IsDestroyed);
        Assert.Single(_bed.Weapons.Log.Lines, l => l.Message == "DESTROY ");
        Assert.NotEqual(Vector3.Zero, _bed.Weapons.Camera.m_CameraTr!.LocalPosition);
        Assert.Equal(3, _bed.Sound.Count(SoundCues.DefenceHit));
    }

    [Fact]
    public void AMissileThatTouchesAnElement_IsConsumedWithoutAHole_AndPaysItsGainOnce()
    {
        var element = _bed.AddLife<LifeElement>(new Vector2(0f, 5f), points: 10);
        var missile = _bed.Weapons.Launch(WeaponsBed.MissileTemplate(m => m.m_Gain = 7), new Vector2(0f, 9f));

        _bed.Step(30);

        Assert.True(missile.IsDestroyed);
        // Exactly one point is lost, and the money below equals one gain of 7, so a missile that
        // overlaps the element for more than a frame must not count twice.
        Assert.Equal(9, element.m_Life);
        Assert.Empty(_bed.Weapons.Holes.m_Holes);
        Assert.Equal(7, _bed.Weapons.Game.m_Money);
    }

    [Fact]
    public void TwoMissilesOnTheLastPointInOneFrame_TheFirstIsStopped_TheSecondFliesOnIntoTheGround_EachPaidOnce()
    {
        var element = _bed.AddLife<LifeElement>(new Vector2(0f, 5f), points: 1);
        var template = WeaponsBed.MissileTemplate(m => m.m_Gain = 5);
        var first = _bed.Weapons.Launch(template, new Vector2(-0.1f, 9f));
        var second = _bed.Weapons.Launch(template, new Vector2(0.1f, 9f));

        _bed.Step(60);

        // One point can stop one missile. The other goes on and cuts the single hole, and the
        // total of 10 is two gains of 5, one for each.
        Assert.True(element.IsDestroyed);
        Assert.True(first.IsDestroyed && second.IsDestroyed);
        Assert.Single(_bed.Weapons.Log.Lines, l => l.Message == "DESTROY ");
        Assert.Single(_bed.Weapons.Holes.m_Holes);
        Assert.Equal(10, _bed.Weapons.Game.m_Money);
    }

    [Fact]
    public void AMissileStoppedByTheLastPoint_ThenCaughtByTheEndOfPlanetBurstInTheSameFrame_IsPaidOnceAndCutsNoHole()
    {
        var element = _bed.AddLife<LifeElement>(new Vector2(0f, 5f), points: 1);
        var missile = _bed.Weapons.Launch(WeaponsBed.MissileTemplate(m => m.m_Gain = 4), new Vector2(0f, 9f));
        _bed.Step();

        // The missile is stopped by hand and the burst is raised before the next step, so both
        // ends fall into the same frame. Paying for both would give 8 instead of 4.
        Assert.True(missile.CheckLayers(element.GetComponent<Vexar.Engine.Physics.Collider2D>()!, new Vector2(0f, 5f), true));
        Events.Instance.Raise(new OnExplodeAllMissiles());
        _bed.Step();

        Assert.True(missile.IsDestroyed && element.IsDestroyed);
        Assert.Equal(4, _bed.Weapons.Game.m_Money);
        Assert.Empty(_bed.Weapons.Holes.m_Holes);
    }

    [Fact]
    public void AHit_PlaysTheSparksInTheElementsColourAndPulses_AndTheLastLeavesItsSparksBehindForAMoment()
    {
        var element = _bed.AddLife<LifeElement>(new Vector2(0f, 5f), points: 2);
        // Fetched before the first hit because the sparks outlive the element and have to be
        // followed after it is gone.
        var sparks = element.m_FeedBackElement!.m_Particles!;

        element.OnTouched();

        Assert.True(sparks.IsPlaying);
        AssertColor(DefenceBed.Healthy, sparks.Main.StartColor);
        Assert.NotNull(element.GetComponent<PulseAnimator>()!.Playing);

        _bed.Step(SettleFrames);
        element.OnTouched();
        _bed.Step(2);
        Assert.True(element.IsDestroyed);
        Assert.False(sparks.IsDestroyed);
        // Having no parent is what keeps the sparks alive when the element's own object is
        // destroyed. They are still there after 2 steps and gone 65 steps later.
        Assert.Null(sparks.Transform.Parent);
        _bed.Step(65);
        Assert.True(sparks.IsDestroyed);
    }

    [Fact]
    public void ALinkerOfTwoPoints_KeepsItsLinksThroughTheFirstHit_AndLosesThemWithItself()
    {
        var linker = _bed.AddLife<LifeLinkerElement>(new Vector2(0f, 5f), points: 2);
        // The list is copied so that the links can still be checked once the linker is gone,
        // whatever happens to its own list.
        var links = linker.m_Links.ToList();
        Assert.Equal(2, links.Count);

        linker.OnTouched();
        _bed.Step();
        Assert.All(links, link => Assert.False(link.IsDestroyed));

        linker.OnTouched();
        // The life drops to 0 at once, within the call, while the linker and its links are checked
        // for removal after the next step.
        Assert.Equal(0, linker.m_Life);
        _bed.Step();
        Assert.All(links, link => Assert.True(link.IsDestroyed));
        Assert.True(linker.IsDestroyed);
    }
}
