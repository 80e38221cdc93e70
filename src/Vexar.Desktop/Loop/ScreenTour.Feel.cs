using System.Numerics;
using Vexar.Game.Feedback;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;

namespace Vexar.Desktop.Loop;

/// <summary>
/// The pages of how play feels: a hit with its "+N", the money counter mid-count, the arc on the aimed side, the
/// core hit's flash and cracks, and the planet's end paying its coins into the counter.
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
        new("hit-label", () => { }, 1, TapSideNow, Until: () => Required(Labels).ReadableCount > 0),
        new("money-counting", () => { }, 1, TapSideNow, Until: () => UI.MoneyCountProgress is > 0.25f and < 0.7f),
        new("aim-arc", () => TapSideNow(0), AimArcFrames),
        // Caught once the cracks have reached the core and the flash is fading off them.
        new("core-hit", CutToTheCore, 1, Until: () => Required(Only<CoreHitFeedback>()).Grown >= 1f && UI.m_WhiteFlash is { Color.A: < 0.3f }),
        new("planet-end-coins", () => { }, 1, Until: () => Required(Services<CoinShower>()).Flying > Required(Services<CoinShower>()).m_Count / 2
            && CoinsHalfwayHome()),
    ];

    private GainLabels? Labels => Services<GainLabels>();

    private T? Services<T>() where T : class => _host.Runtime.Services.Get<T>();

    /// <summary>A hole at the core, as the missile that finishes a planet digs it.</summary>
    private static void CutToTheCore() => Required(HoleManager.Instance).CreateHole(CoreHitPoint, CoreHitRadius);

    private bool CoinsHalfwayHome() => Required(Services<CoinShower>()).LeadShare >= 0.5f;
}
