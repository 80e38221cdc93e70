using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Desktop.Loop;

/// <summary>
/// The tour's pages of the special bombs. Each weapon is launched straight from its data, aimed at the centre, from
/// closer in than the spawn circle (so the pages do not wait for the long flight) on the lower right, away from the
/// side the tour's play has dug; each is caught at work.
/// </summary>
public sealed partial class ScreenTour
{
    // Clockwise from straight up, like the spawn circle's angles.
    private const float BombSideDegrees = 125f;

    // Share of the spawn circle's radius the pages launch from.
    private const float BombLaunchReach = 0.5f;

    // The pages before these may have ended the planet: the next one comes half a second later and grows in for a
    // second, so the first page waits that long before it launches.
    private const int PlanetInFrames = 120;

    // Landed and blinking, the fuse half run.
    private const int StickyFrames = PlanetInFrames + 110;

    // Once the first page's bombs have gone off, a fan of bombs beside them; when all have landed the middle one is set
    // off as a blast reaching it would, and the chain runs through the fan. Caught while the blasts bloom.
    private const float StickyChainDegrees = BombSideDegrees + 30f;
    private const int StickyChainLaunchFrame = 70;
    private const int StickyChainBlastFrame = 150;
    private const int StickyChainFrames = StickyChainBlastFrame + 6;

    // Between its second and third bounce.
    private const int BumperFrames = 95;

    // The roulette halfway through its numbers.
    private const int GachaFrames = 130;

    // The launchers launch from the spawn circle itself, a few seconds out: the ring closing in on the planet, the drawn
    // missile and every missile of Armageddon near the end of their way.
    private const int BarrageFrames = 100;
    private const int LuckyFrames = 150;
    private const int ArmageddonFrames = 150;

    private GameObject? _chainStarter;

    private Stop[] BombStops() =>
    [
        new("weapon-sticky", () => { }, StickyFrames, frame => { if (frame == PlanetInFrames) LaunchFan("Sticky", BombSideDegrees, 3, 9f); }),
        new("weapon-sticky-chain", () => { }, StickyChainFrames, frame =>
        {
            if (frame == StickyChainLaunchFrame) _chainStarter = LaunchFan("Sticky", StickyChainDegrees, 5, 4f)[2];
            if (frame == StickyChainBlastFrame && _chainStarter?.GetComponent<StickyBomb>() is { IsStuck: true } starter)
                starter.CheckExplosion(starter.Transform.Position, 0f);
        }),
        new("weapon-bumper", () => LaunchBomb("Bumper", BombSideDegrees), BumperFrames),
        new("weapon-gacha", () => LaunchBomb("Gacha", BombSideDegrees), GachaFrames),
        new("weapon-barrage", () => LaunchBomb("Barrage", BombSideDegrees), BarrageFrames),
        new("weapon-lucky", () => LaunchBomb("Lucky", BombSideDegrees), LuckyFrames),
        new("weapon-armageddon", () => LaunchBomb("Armageddon", BombSideDegrees), ArmageddonFrames),
    ];

    /// <summary>Bombs of one type side by side, <paramref name="spacing"/> degrees apart about <paramref name="degrees"/>.</summary>
    private GameObject[] LaunchFan(string type, float degrees, int count, float spacing) =>
        [.. Enumerable.Range(0, count).Select(i => LaunchBomb(type, degrees + (i - (count - 1) / 2f) * spacing))];

    /// <summary>Launches a missile type's template at <paramref name="degrees"/>, aimed at the centre.</summary>
    private GameObject LaunchBomb(string type, float degrees)
    {
        var template = _host.Resources.Load<MissileData>($"{MissileCatalog.MissilesPath}/{type}").m_MissileTemplate!;
        var radius = Required(CameraManager.Instance?.m_Camera).OrthographicSize * BombLaunchReach;
        var position = MathHelper.GetPositionOnRadius(Vector3.Zero, radius, degrees);
        return Required(SpawnManager.Instance).GenerateBomb(template, MathHelper.Look2DCenter(position), position, false, 1f);
    }
}
