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
/// run plays on. Like any player it spends through the menu on screen: it opens a tab by its header, watches the
/// reward break whenever the speed booster is offered, and otherwise buys the cheapest upgrade card it can afford. It
/// also fires every missile slot that is ready, one a tap, swiping the bar to bring the slot into view. Every purchase
/// and launch is a click on a real button, so a soak exercises what players touch.
/// </summary>
public sealed class AutoPlayer
{
    public const float TapInterval = 0.5f;
    public const float SideDuration = 20f;

    // A pressed header scrolls its panel in over 0.25 s; the player waits for it before pressing what it shows.
    private const float MenuActionInterval = 0.3f;

    // Taps land well inside the tap zone, a little short of its edge.
    private const float ZoneFraction = 0.8f;

    private readonly GameHost _host;
    private readonly RandomSource _random;
    private float _nextTap;
    private float _nextSideChange;
    private float _sideAngle;
    private float _nextMenuAction;
    private MenuButtons? _menu;

    public AutoPlayer(GameHost host, int seed)
    {
        _host = host;
        _random = new RandomSource(seed);
    }

    // Tracks a digging player buys; earnings only pay while away.
    private static readonly ETypeIncremental[] BoughtTracks =
        [ETypeIncremental.POWER, ETypeIncremental.SPAWNRATE, ETypeIncremental.ACCURACY, ETypeIncremental.GRAVITY];

    public int Taps { get; private set; }
    public int Clicks { get; private set; }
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
                if (!LaunchReadySlot(game) && now >= _nextMenuAction) Spend(game);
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

    /// <summary>Taps the first ready slot of the missile bar while the planet is in play; false when none was launched.</summary>
    private bool LaunchReadySlot(GameManager game)
    {
        if (!game.m_isActive) return false;
        if (_menu is null || _menu.IsGone) _menu = MenuButtons.Find(_host.Runtime);
        if (_menu?.MissileBar is not { } bar) return false;
        // By index: walking a read-only list through its interface boxes an enumerator every time.
        var slots = bar.Slots;
        for (var i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            if (slot.State != MissileSlotState.READY) continue;
            if (!bar.Press(slot)) return false;
            Clicks++;
            return true;
        }
        return false;
    }

    /// <summary>One step in the menu: the booster when it is offered, else the cheapest upgrade the money covers.</summary>
    private void Spend(GameManager game)
    {
        if (_menu is null || _menu.IsGone) _menu = MenuButtons.Find(_host.Runtime);
        if (_menu is null) return;
        if (_menu.Booster is { m_IsActive: false, m_Button.Interactable: true } booster)
        {
            OpenTabThenPress(EtypeMenu.BOOSTER, booster.m_Button!);
            return;
        }
        var upgrades = IncrementalManager.Instance;
        if (upgrades is null) return;
        ButtonIncrementalComponent? cheapest = null;
        var cards = _menu.Upgrades;
        for (var i = 0; i < cards.Count; i++)
        {
            var card = cards[i];
            if (Array.IndexOf(BoughtTracks, card.m_IncType) < 0 || card.m_Button is not { Interactable: true }) continue;
            if (cheapest is null || upgrades.GetPrice(card.m_IncType) < upgrades.GetPrice(cheapest.m_IncType)) cheapest = card;
        }
        if (cheapest is not null && game.m_Money >= upgrades.GetPrice(cheapest.m_IncType)) OpenTabThenPress(EtypeMenu.UPGRADE, cheapest.m_Button!);
    }

    /// <summary>Presses the tab's header when another tab shows, else the button; then gives the screen time to answer.</summary>
    private void OpenTabThenPress(EtypeMenu tab, Button button)
    {
        _nextMenuAction = _host.Runtime.Clock.Time + MenuActionInterval;
        var header = _menu!.Header(tab);
        if (header is null) return;
        var target = header.m_Active ? button : header.GetComponent<Button>();
        // The button itself, not its path: a path is text built anew on every press.
        if (target is not null && _host.Runtime.Ui.Click(target.GameObject)) Clicks++;
    }

    /// <summary>
    /// Presses the button that closes the overlay on show: the end screens' and the message popup's. An overlay with a
    /// collect button of its own (the offline earnings) joins the list here.
    /// </summary>
    private bool LeaveEndScreen()
    {
        // The screens hang off the UI manager, which the singleton lookup caches: no scene search per frame.
        var screens = UIManager.Instance;
        if (screens is null) return false;
        return Press(screens.m_EndGalaxyScreen?.GetComponent<EndGalaxyUI>()?.m_CollectButton)
            || Press(screens.m_EndPlanetScreen?.GetComponent<EndPlanetUI>()?.m_NextPlanet)
            || Press(PopUpManager.Instance?.m_TriggerHideButton);
    }

    /// <summary>Back from time away, the player takes the offline earnings with the popup's collect button.</summary>
    private bool CollectOfflineEarnings(GameManager game) =>
        game.m_GameState == EGameState.EARNINGSCREEN && Press(_host.Runtime.FindFirstObjectOfType<OfflineEarningComponent>()?.m_CollectButton);

    private bool Press(Button? button) => button is not null && _host.Runtime.Ui.Click(button.GameObject) && Left();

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
