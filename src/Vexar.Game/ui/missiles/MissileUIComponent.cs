using System.Globalization;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// One slot of the missile bar. It is ready (pressing it drops one missile of its type and starts the cooldown),
/// cooling down (the fill and the clock count the cooldown in game time), locked until its level, or, for a shop
/// missile, not bought yet. The launch moment is saved, so a cooldown carries on across restarts.
/// </summary>
public sealed class MissileUIComponent : Behaviour
{

    /// <summary>The remaining cooldown or a status text.</summary>
    public Label? m_CountDown;

    /// <summary>The cooldown in seconds, copied from the type.</summary>
    [NonSerialized] public float m_Timer;

    public Image? m_Icon;

    /// <summary>The outline over the icon, in the planet's darkest colour; see-through while locked.</summary>
    public Image? m_WhiteIcon;

    /// <summary>The highlight of a usable slot.</summary>
    public Image? m_ActiveBackground;

    /// <summary>The cooldown's progress; full when the slot is usable.</summary>
    public Image? m_FillTimer;

    public Image? m_BackgroundTimer;

    /// <summary>The slot's button, on the slot's own object unless set.</summary>
    public Button? m_Button;

    /// <summary>The colour of the "ready" text.</summary>
    public Rgba m_ReadyTextColor = Rgba.White;

    /// <summary>The colour of the clock and of the locked texts; the slot's backdrop decides what reads.</summary>
    public Rgba m_WaitTextColor = Rgba.Black;

    [NonSerialized] public Template? m_Template;
    [NonSerialized] public MissileData? m_MissileData;

    // The clock is rewritten only when its whole seconds change.
    private int _shownSeconds = -1;
    // A cooldown moves on one routine per slot, started with its first cooldown and kept, so a launch starts none.
    private Routine? _ticker;
    private bool _coolingDown;
    private float _cooldownElapsed;
    private int _cooldownStartFrame;
    private OnMissileLaunched? _launched;
    private Rgba _darkest = Rgba.Black;

    private EventDelegate<OnLoadUI>? _loadUi;
    private EventDelegate<OnLoadPlanet>? _loadPlanet;
    private EventDelegate<OnRetrieveData>? _retrieve;
    private EventDelegate<OnNewMissilePayed>? _payed;
    private EventDelegate<OnRetrieveMissileData>? _retrieveMissiles;

    /// <summary>The slot's state as the player reads it.</summary>
    public MissileSlotState State => m_MissileData is not { } data ? MissileSlotState.LOCKED
        : m_Button is { Interactable: true } ? MissileSlotState.READY
        : _coolingDown ? MissileSlotState.COOLINGDOWN
        : data.m_UnlockByPay && !SaveGameManager.GetPayedMissile(data.m_ID) ? MissileSlotState.NOTBOUGHT
        : MissileSlotState.LOCKED;

    public void Load(MissileData _MissileData)
    {
        m_MissileData = _MissileData;
        m_Timer = _MissileData.m_Timer;
    }

    /// <summary>The button's click: drops one missile of the type and starts its full cooldown, while a planet is in play.</summary>
    public void LaunchMissile()
    {
        var game = Game;
        if (!game.m_isActive) return;
        var data = Data;
        Deactivate();
        LaunchCooldown(0f);
        SaveGameManager.SaveAbility(data.m_ID);
        var spawn = SpawnManager.Instance ?? throw new InvalidOperationException("a missile slot was launched, but the scene has no SpawnManager");
        spawn.DropBomb(m_Template ?? data.m_MissileTemplate!, data.m_LookCenter);
        if (_launched?.m_MissileData != data) _launched = new OnMissileLaunched(data);
        Events.Instance.Raise(_launched);
    }

    public void Activate()
    {
        if (m_Button is not null) m_Button.Interactable = true;
        if (m_ActiveBackground is not null) m_ActiveBackground.Enabled = true;
        StopTimer();
        if (m_FillTimer is not null) m_FillTimer.FillAmount = 1f;
    }

    public void Deactivate()
    {
        if (m_Button is not null) m_Button.Interactable = false;
        if (m_ActiveBackground is not null) m_ActiveBackground.Enabled = false;
    }

    /// <summary>(Re)starts the cooldown with <paramref name="_TimeDone"/> seconds already gone; a negative time (a launch
    /// saved in the future) counts as none.</summary>
    public void LaunchCooldown(float _TimeDone)
    {
        StopTimer();
        // A slot switched off runs no cooldown.
        if (!GameObject.ActiveInHierarchy) return;
        _cooldownElapsed = MathF.Max(_TimeDone, 0f);
        _cooldownStartFrame = Time.FrameCount;
        _coolingDown = true;
        if (m_CountDown is not null) m_CountDown.Color = m_WaitTextColor;
        // Its first step is taken at once: a cooldown already over ends here and leaves nothing running.
        StepCooldown();
        if (_coolingDown && _ticker is not { IsDone: false }) _ticker = StartCoroutine(TickCooldown());
    }

    /// <summary>Resumes the cooldown from the saved launch moment; a type never launched has none to run and is ready.</summary>
    public void LoadTimer()
    {
        var id = Data.m_ID;
        if (!SaveGameManager.HasAbility(id))
        {
            ShowReady();
            return;
        }
        LaunchCooldown((float)SaveGameManager.GetAbility(id).TotalSeconds);
    }

    public void LoadInfoUI()
    {
        var data = Data;
        m_Template = data.m_MissileTemplate;
        if (m_Icon is not null) m_Icon.Sprite = data.m_Icon;
        if (m_WhiteIcon is not null) m_WhiteIcon.Sprite = data.m_WhiteIcon;
        var level = Game.GetTotalLevel();
        if (level >= data.m_UnlockLevel && !data.m_UnlockByPay && m_ActiveBackground is not null) m_ActiveBackground.Color = Rgba.White;
        if (level < data.m_UnlockLevel) ShowLocked(withTextColour: true);
        if (data.m_UnlockByPay) CheckPayMissiles(false);
        else if (data.m_Sub) CheckElite();
    }

    public void UpdaterAfterRetrieve()
    {
        if (MapManager.Instance is { } map) TintWithDarkest(map.GetActualColorLayer().m_DarkestColor);
        LoadInfoUI();
        var data = Data;
        if (data.m_UnlockByPay)
        {
            if (SaveGameManager.GetPayedMissile(data.m_ID)) LoadTimer();
        }
        else if (data.m_Sub)
        {
            LoadTimer();
        }
        else
        {
            Deactivate();
            if (Game.GetTotalLevel() >= data.m_UnlockLevel) LoadTimer();
        }
    }

    /// <summary>A shop missile: bought ones resume their cooldown (one just bought is ready at once), others show the shop.</summary>
    public void CheckPayMissiles(bool payNow)
    {
        var data = Data;
        if (!data.m_UnlockByPay) return;
        if (!SaveGameManager.GetPayedMissile(data.m_ID))
        {
            StopTimer();
            if (m_FillTimer is not null) m_FillTimer.FillAmount = 1f;
            ShowLockedLook();
            SetText(Localization.Translate(TranslationKeys.Shop));
            Deactivate();
            return;
        }
        LoadTimer();
        ShowUnlockedLook();
        if (!payNow) return;
        ShowReady();
        ShowUnlockedLook();
    }

    /// <summary>A level missile as the new planet leaves it: ready on the planet that unlocks it, locked below that level.</summary>
    public void CheckNewUnlock()
    {
        var data = Data;
        var level = Game.GetTotalLevel();
        if (level > data.m_UnlockLevel) return;
        if (level == data.m_UnlockLevel)
        {
            ShowReady();
            return;
        }
        ShowLocked(withTextColour: false);
    }

    /// <summary>A cooldown as hours, minutes and seconds: 3725 s reads 1:02:05.</summary>
    public static string ToTime(double _Seconds) => ClockText.ToTime(_Seconds);

    public void HandleOnLoadUI(OnLoadUI e)
    {
        if (!CanShowState) return;
        TintWithDarkest(e.m_ColorLayer.m_DarkestColor);
        LoadInfoUI();
    }

    public void HandleOnPlanetLoad(OnLoadPlanet e)
    {
        if (!CanShowState) return;
        var data = Data;
        if (data.m_UnlockByPay) CheckPayMissiles(false);
        else if (data.m_Sub) CheckElite();
        else CheckNewUnlock();
    }

    public void HandleOnRetrieveData(OnRetrieveData e)
    {
        if (CanShowState) UpdaterAfterRetrieve();
    }

    public void HandleOnRetrieveMissileData(OnRetrieveMissileData e)
    {
        if (CanShowState) UpdaterAfterRetrieve();
    }

    public void HandleOnNewMissilePayed(OnNewMissilePayed e)
    {
        if (CanShowState && e.m_IDPayed == Data.m_ID) CheckPayMissiles(true);
    }

    protected override void Awake()
    {
        m_Button ??= GetComponent<Button>();
        Deactivate();
        m_Button?.OnClick.AddListener(LaunchMissile);
        _loadUi = HandleOnLoadUI;
        _loadPlanet = HandleOnPlanetLoad;
        _retrieve = HandleOnRetrieveData;
        _payed = HandleOnNewMissilePayed;
        _retrieveMissiles = HandleOnRetrieveMissileData;
    }

    protected override void OnEnable()
    {
        var events = Events.Instance;
        events.AddListener(_loadUi!);
        events.AddListener(_loadPlanet!);
        events.AddListener(_retrieve!);
        events.AddListener(_payed!);
        events.AddListener(_retrieveMissiles!);
    }

    protected override void OnDisable()
    {
        var events = Events.Instance;
        events.RemoveListener(_loadUi!);
        events.RemoveListener(_loadPlanet!);
        events.RemoveListener(_retrieve!);
        events.RemoveListener(_payed!);
        events.RemoveListener(_retrieveMissiles!);
    }

    /// <summary>One step a frame: the total is read again each step, so a cooldown reducer acts at once.</summary>
    /// <summary>
    /// Steps the running cooldown once a frame, from the frame after it started. A slot switched off stops it where
    /// it is, still cooling down, until its next cooldown starts.
    /// </summary>
    private IEnumerator<Wait?> TickCooldown()
    {
        while (true)
        {
            yield return null;
            if (_coolingDown && Time.FrameCount > _cooldownStartFrame) StepCooldown();
        }
    }

    /// <summary>Shows the time left and counts this frame, or ends the cooldown when it is over.</summary>
    private void StepCooldown()
    {
        var multiplier = Math.Max(1, Game.TimeReducerMultiplier);
        var total = m_Timer / multiplier;
        if (!(_cooldownElapsed < total))
        {
            _coolingDown = false;
            ShowReady();
            return;
        }
        ShowClock((int)m_Timer / multiplier - (int)_cooldownElapsed);
        _cooldownElapsed += Time.DeltaTime;
        if (m_FillTimer is not null) m_FillTimer.FillAmount = _cooldownElapsed / total;
    }

    /// <summary>An elite missile is always usable, subject only to its own cooldown.</summary>
    private void CheckElite()
    {
        LoadTimer();
        ShowUnlockedLook();
    }

    private void ShowReady()
    {
        SetText(Localization.Translate(TranslationKeys.Ready));
        if (m_CountDown is not null) m_CountDown.Color = m_ReadyTextColor;
        Activate();
    }

    /// <summary>Locked until its level: a cooldown running from before (a prestige reset lowered the level) stops.</summary>
    private void ShowLocked(bool withTextColour)
    {
        StopTimer();
        if (m_FillTimer is not null) m_FillTimer.FillAmount = 1f;
        if (withTextColour && m_CountDown is not null) m_CountDown.Color = m_WaitTextColor;
        ShowLockedLook();
        SetText(Localization.Translate(TranslationKeys.Planet) + " " + Data.m_UnlockLevel.ToString(CultureInfo.InvariantCulture));
        Deactivate();
    }

    private void ShowLockedLook()
    {
        if (m_ActiveBackground is not null)
        {
            m_ActiveBackground.Enabled = true;
            m_ActiveBackground.Color = UIManager.Instance?.m_MissileButtonLock ?? Rgba.Clear;
        }
        if (m_Icon is not null) m_Icon.Sprite = MissilesUIManager.Instance?.m_LockSprite;
        if (m_WhiteIcon is not null) m_WhiteIcon.Color = Rgba.Clear;
    }

    private void ShowUnlockedLook()
    {
        if (m_Icon is not null) m_Icon.Sprite = Data.m_Icon;
        if (m_ActiveBackground is not null) m_ActiveBackground.Color = Rgba.White;
        // The outline went see-through with the lock; it comes back in the current colours.
        if (m_WhiteIcon is not null) m_WhiteIcon.Color = _darkest;
    }

    private void TintWithDarkest(Rgba darkest)
    {
        _darkest = darkest.WithAlpha(1f);
        if (m_WhiteIcon is not null) m_WhiteIcon.Color = _darkest;
        if (m_BackgroundTimer is not null) m_BackgroundTimer.Color = darkest.WithAlpha(m_BackgroundTimer.Color.A);
    }

    private void ShowClock(int seconds)
    {
        if (seconds == _shownSeconds || m_CountDown is null) return;
        _shownSeconds = seconds;
        Span<char> clock = stackalloc char[ClockText.MaxLength];
        m_CountDown.SetText(clock[..ClockText.Write(seconds, clock)]);
    }

    private void SetText(string text)
    {
        _shownSeconds = -1;
        if (m_CountDown is not null) m_CountDown.Text = text;
    }

    private void StopTimer() => _coolingDown = false;

    // A slot tells its state from its type and the total level, which needs the run's level data; screens shown
    // without a world (a bare test of the menus) leave their slots as they are.
    private bool CanShowState => m_MissileData is not null && MapManager.Instance is not null && GameManager.Instance is not null;

    private MissileData Data =>
        m_MissileData ?? throw new InvalidOperationException($"{Transform.Path} ({nameof(MissileUIComponent)}): the slot was used before its missile type was loaded");

    private static GameManager Game =>
        GameManager.Instance ?? throw new InvalidOperationException("a missile slot needs a GameManager in the scene");
}
