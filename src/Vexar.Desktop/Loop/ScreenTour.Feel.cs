using System.Numerics;
using Vexar.Game.Feedback;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;

namespace Vexar.Desktop.Loop;

/// <summary>
/// The pages of how play feels: a hit with its "+N", the money counter mid-count, the arc on the aimed side, the
/// core hit's flash and cracks, and the planet's end paying its coins into the counter. Each waits in play for its
/// moment, tapping the field as a player does.
/// </summary>
public sealed partial class ScreenTour
{
    // The arc fades in over a fifth of a second.
    private const int AimArcFrames = 14;

    // Cut just beside the core, so its cracks run from the hole to the core.
    private static readonly Vector3 CoreHitPoint = new(-0.9f, 0.6f, 0f);
    private const float CoreHitRadius = 0.9f;

    private IEnumerable<Stop> FeelStops() =>
    [
        new("hit-label", () => { }, 1, TapSideNow, Until: () => Service<GainLabels>().ReadableCount > 0),
        new("money-counting", () => { }, 1, TapSideNow, Until: () => UI.MoneyCountProgress is > 0.25f and < 0.7f),
        new("aim-arc", () => TapSideNow(0), AimArcFrames),
        // Caught once the cracks have reached the core and the flash is fading off them.
        new("core-hit", CutToTheCore, 1, Until: () => Only<CoreHitFeedback>().Grown >= 1f && UI.m_WhiteFlash is { Color.A: < 0.3f }),
        // Most coins still on their way, the first of them halfway home.
        new("planet-end-coins", () => { }, 1, Until: () =>
            Service<CoinShower>() is var coins && coins.Flying > coins.m_Count / 2 && coins.LeadShare >= 0.5f),
    ];

    private T Service<T>() where T : class => Required(_host.Runtime.Services.Get<T>());

    /// <summary>A hole at the core, as the missile that finishes a planet digs it.</summary>
    private static void CutToTheCore() => Required(HoleManager.Instance).CreateHole(CoreHitPoint, CoreHitRadius);
}
