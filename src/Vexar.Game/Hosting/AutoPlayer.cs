using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Ui;
using Vexar.Game.Economy;
using Vexar.Game.Feedback;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Hosting;

/// <summary>
/// A scripted player for unattended runs: it digs a tunnel the way a person would, tapping one side of the planet
/// every half second of game time and keeping that side for twenty seconds, and it leaves every end screen so the
/// run plays on. Like any player it spends its money, on the cheapest upgrade it can afford.
/// </summary>
public sealed class AutoPlayer
{
    public const float TapInterval = 0.5f;
    public const float SideDuration = 20f;

    // Taps land well inside the tap zone, a little short of its edge.
    private const float ZoneFraction = 0.8f;

    private readonly GameHost _host;
    private readonly RandomSource _random;
    private float _nextTap;
    private float _nextSideChange;
    private float _sideAngle;

    public AutoPlayer(GameHost host, int seed)
    {
        _host = host;
        _random = new RandomSource(seed);
    }

    // Tracks a digging player buys; earnings only pay while away.
    private static readonly ETypeIncremental[] BoughtTracks =
        [ETypeIncremental.POWER, ETypeIncremental.SPAWNRATE, ETypeIncremental.ACCURACY, ETypeIncremental.GRAVITY];

    public int Taps { get; private set; }
    public int UpgradesBought { get; private set; }
    public int ScreensLeft { get; private set; }

    /// <summary>Decides this frame's input; runs before the frame is stepped.</summary>
    public void BeforeFrame()
    {
        var runtime = _host.Runtime;
        runtime.MakeCurrent();
        var game = GameManager.Instance;
        if (game is null) return;
        if (LeaveEndScreen() || CollectOfflineEarnings(game)) return;

        var now = runtime.Clock.Time;
        if (now < _nextTap) return;
        _nextTap = now + TapInterval;

        switch (game.m_GameState)
        {
            case EGameState.START:
            case EGameState.ENDGALAXYSCREN:
                Tap(new Vector2(_host.Screen.Width / 2f, _host.Screen.Height / 2f));
                break;
            case EGameState.INGAME:
                if (now >= _nextSideChange)
                {
                    _sideAngle = _random.Range(0f, 360f);
                    _nextSideChange = now + SideDuration;
                }
                TapSide();
                BuyCheapestUpgrade(game);
                break;
        }
    }

    private void TapSide()
    {
        var camera = CameraManager.Instance?.m_Camera;
        var input = InputManager.Instance;
        if (camera is null || input is null) return;
        var zone = input.m_AllowRectInput;
        var reach = MathF.Min(zone.Width, zone.Height) / 2f * ZoneFraction;
        var radians = _sideAngle * Mathf.Deg2Rad;
        var world = new Vector3(MathF.Sin(radians) * reach, MathF.Cos(radians) * reach, 0f);
        Tap(camera.WorldToScreen(world));
    }

    private void BuyCheapestUpgrade(GameManager game)
    {
        var upgrades = IncrementalManager.Instance;
        if (upgrades is null) return;
        ETypeIncremental? cheapest = null;
        var cheapestPrice = int.MaxValue;
        foreach (var track in BoughtTracks)
        {
            if (track == ETypeIncremental.SPAWNRATE && upgrades.GetLevel(track) >= Constants.c_MaxLevelFireRate) continue;
            var price = upgrades.GetPrice(track);
            if (price < cheapestPrice) (cheapest, cheapestPrice) = (track, price);
        }
        if (cheapest is not { } chosen || game.m_Money < cheapestPrice) return;
        upgrades.Upgrade(chosen);
        UpgradesBought++;
    }

    private bool LeaveEndScreen()
    {
        // The screens hang off the UI manager, which the singleton lookup caches: no scene search per frame.
        var screens = UIManager.Instance;
        if (screens is null) return false;
        var system = _host.Runtime.Ui;
        var collect = screens.m_EndGalaxyScreen?.GetComponent<EndGalaxyUI>()?.m_CollectButton;
        if (collect is not null && system.Click(collect.GameObject)) return Left();
        var next = screens.m_EndPlanetScreen?.GetComponent<EndPlanetUI>()?.m_NextPlanet;
        return next is not null && system.Click(next.GameObject) && Left();
    }

    /// <summary>Back from time away, the player takes the offline earnings with the popup's collect button.</summary>
    private bool CollectOfflineEarnings(GameManager game)
    {
        if (game.m_GameState != EGameState.EARNINGSCREEN) return false;
        var collect = _host.Runtime.FindFirstObjectOfType<OfflineEarningComponent>()?.m_CollectButton;
        return collect is not null && _host.Click(collect.Transform.Path) && Left();
    }

    private bool Left()
    {
        ScreensLeft++;
        return true;
    }

    private void Tap(Vector2 screenPoint)
    {
        _host.Tap(screenPoint);
        Taps++;
    }
}
