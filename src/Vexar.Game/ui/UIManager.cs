using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// Switches the game's screens and writes the game state that goes with each switch, keeps the money and diamond
/// labels current, plays the short screen effects, and gives the start-screen art each new planet's colours.
/// Screens are shown and hidden by the scale of their root (one or zero), so a hidden screen keeps listening and
/// its timed routines keep running; only the start screen is switched on and off, the prestige screen both.
/// </summary>
public sealed class UIManager : MonoSingleton<UIManager>, ITranslatedText, IUpdatable
{
    /// <summary>The inline money glyph; every money amount the UI shows follows it.</summary>
    public const string COIN_TAG = "<sprite=0>";

    private const string c_RandomAlphabet = "ABCDEFGHIJKLMNOPQRSTUVWXYZ0123456789";
    private static readonly Vector3 c_MoneyPunch = new(0.3f, 0.3f, 1f);
    private const float c_MoneyPunchDuration = 0.15f;
    private const int c_MoneyPunchVibrato = 5;
    private const float c_MoneyPunchElasticity = 0.1f;
    private const float c_GainGrowDuration = 0.25f;
    private const float c_GainShrinkDuration = 0.25f;
    private const float c_GainShownFor = 1f;
    private const float c_FlashOpacity = 0.75f;
    private const float c_FlashInDuration = 0.01f;
    private const float c_FlashOutDuration = 0.5f;
    private const float c_SoftFlashOpacity = 0.2f;
    private const float c_SoftFlashInDuration = 0.3f;
    private const float c_MoneyCountSeconds = 0.45f;
    private const float c_CountTickSeconds = 0.05f;
    private const float c_CountTickPitchRise = 0.5f;
    private const float c_BossShakeStrength = 2f;
    private const float c_BossShakeDuration = 1f;
    private const float c_BossGrowDuration = 0.5f;
    private const float c_BossShrinkDuration = 0.4f;
    private const float c_BossShownFor = 0.5f;

    // Only RandomString draws from it, and nothing in play calls that, so it stays off the run's seeded source.
    private static readonly Random random = new();

    public Label? m_MoneyLabel;
    public Label? m_DiamondsLabel;
    public Label? m_GainPlanet;

    /// <summary>Every UI colour family, loaded on creation.</summary>
    [NonSerialized] public UIData[] m_UIData = [];

    /// <summary>The tint of missile slots that cannot be used yet.</summary>
    public Rgba m_MissileButtonLock = new(0f, 0f, 0f, 0.6f);

    public Image? m_WhiteFlash;

    // The start-screen art: it takes the darkest colour of every new planet.
    public Image? m_VexarLogo;
    public Image? m_TapToBombLogo;
    public Label? m_TapToBombLabel;
    public Image? BackgroundMenu;

    /// <summary>The punch playing on the money label, if any.</summary>
    [NonSerialized] public Tween? m_Tween;

    private const string c_MoneyLead = COIN_TAG + " ";
    private const string c_GainLead = "+ " + COIN_TAG;
    private readonly CountUp m_MoneyCount = new();
    private float m_LastCountTick = float.NegativeInfinity;

    // Flashes, gains and the boss banner come again and again, so each keeps its tweens to replay. A flash has one
    // fade in per softness and clock, one fade out per clock.
    private readonly Tween?[] m_FlashIn = new Tween?[4];
    private readonly Tween?[] m_FlashOut = new Tween?[2];
    private readonly Action?[] m_FlashFade = new Action?[2];
    private Tween? m_GainGrow;
    private Tween? m_GainShrink;
    private Tween? m_BossGrow;
    private Tween? m_ParticularGrow;
    private Tween? m_BossShrink;
    private Tween? m_ParticularShrink;

    public GameObject? m_MissilesUI;
    /// <summary>The alternative missile bar, always shown and hidden with the main one.</summary>
    public GameObject? m_MissileUIABTest;
    public GameObject? m_IncrementalButtons;
    public GameObject? m_EndGalaxyScreen;
    public GameObject? m_EndPlanetScreen;
    public GameObject? m_PrestigeScreen;
    public GameObject? m_StartScreen;

    // The two parts of the boss-fight banner.
    public GameObject? m_Particular;
    public GameObject? m_BossFight;

    /// <summary>How far the money label's count has run toward the balance, 1 when it shows the balance.</summary>
    public float MoneyCountProgress => m_MoneyCount.Progress;

    /// <summary>The colour set the screens took last, for screens that were switched off when it came.</summary>
    public ColorLayer? CurrentColorLayer { get; private set; }

    public void SetStartScreen()
    {
        ShowGameScreen(false);
        Scale(m_EndGalaxyScreen, false);
        Scale(m_PrestigeScreen, false);
        m_StartScreen?.SetActive(true);
    }

    /// <summary>Back to play; the end-of-planet screen closes too, since play goes on under it.</summary>
    public void SetGameScreen()
    {
        ShowGameScreen(true);
        Scale(m_EndGalaxyScreen, false);
        Scale(m_EndPlanetScreen, false);
        Scale(m_PrestigeScreen, false);
        m_StartScreen?.SetActive(false);
    }

    /// <summary>Opens the end of the galaxy, or the prestige screen when a prestige reset has just made the total level negative.</summary>
    public void SetEndGalaxyScreen()
    {
        var game = Game;
        game.WaitOnEndScreen();
        ShowGameScreen(false);
        m_StartScreen?.SetActive(false);
        if (game.GetTotalLevel() < 0)
        {
            SetPrestigeScreen();
            return;
        }
        ScreenComponent<EndGalaxyUI>(m_EndGalaxyScreen, nameof(m_EndGalaxyScreen)).SetInformations();
        Scale(m_EndGalaxyScreen, true);
    }

    public void SetEndPlanetScreen()
    {
        Game.WaitOnEndScreen();
        ShowGameScreen(false);
        m_StartScreen?.SetActive(false);
        ScreenComponent<EndPlanetUI>(m_EndPlanetScreen, nameof(m_EndPlanetScreen)).SetInformations();
        Scale(m_EndPlanetScreen, true);
    }

    public void SetPrestigeScreen()
    {
        Scale(m_PrestigeScreen, true);
        m_PrestigeScreen?.SetActive(true);
        Game.WaitOnPrestigeScreen();
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.Prestige);
    }

    /// <summary>Writes the diamond balance; the game manager calls it at every change.</summary>
    public void ShowDiamonds(int amount)
    {
        if (m_DiamondsLabel is not null) AmountText.Show(m_DiamondsLabel, "", amount);
    }

    /// <summary>
    /// A quick white flash over the whole screen; a soft, slow fade for a player who asked for fewer flashes. On
    /// <paramref name="realTime"/> it keeps its pace while the game is nearly frozen, as it is when a core is hit.
    /// </summary>
    public void DoFlash(bool realTime = false)
    {
        if (m_WhiteFlash is not { } flash) return;
        var soft = Runtime.Services.Get<ComfortOptions>() is { ReduceFlashes: true };
        flash.DOKill();
        var clock = realTime ? 1 : 0;
        var kind = (soft ? 2 : 0) + clock;
        m_FlashIn[kind] = m_FlashIn[kind]?.Restart()
            ?? flash.DOFade(soft ? c_SoftFlashOpacity : c_FlashOpacity, soft ? c_SoftFlashInDuration : c_FlashInDuration).SetEase(Ease.OutSine)
                .SetUpdate(realTime)
                .OnComplete(m_FlashFade[clock] ??= realTime ? FadeFlashOutRealTime : FadeFlashOut);
    }

    private void FadeFlashOut() => FadeFlashOut(realTime: false);

    private void FadeFlashOutRealTime() => FadeFlashOut(realTime: true);

    private void FadeFlashOut(bool realTime)
    {
        if (m_WhiteFlash is not { } flash) return;
        var clock = realTime ? 1 : 0;
        m_FlashOut[clock] = m_FlashOut[clock]?.Restart() ?? flash.DOFade(0f, c_FlashOutDuration).SetEase(Ease.Linear).SetUpdate(realTime);
    }

    /// <summary>Announces the boss: the camera shakes and the banner pops in, then out.</summary>
    public void LaunchBossFightAnim()
    {
        CameraManager.Instance?.Shake(c_BossShakeStrength, c_BossShakeDuration);
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.BossWarning);
        if (m_BossFight is not null) m_BossGrow = m_BossGrow?.Restart() ?? m_BossFight.Transform.DOScale(1f, c_BossGrowDuration).SetEase(Ease.OutExpo);
        if (m_Particular is not null)
            m_ParticularGrow = m_ParticularGrow?.Restart()
                ?? m_Particular.Transform.DOScale(1f, c_BossGrowDuration).SetEase(Ease.OutExpo).OnComplete(HideBossFightAnim);
    }

    /// <summary>Pops up "+ ", the money glyph and <paramref name="gain"/>, then takes it away again.</summary>
    public void ShowGain(int gain)
    {
        if (m_GainPlanet is not { } label) return;
        AmountText.Show(label, c_GainLead, gain);
        // A gain shown again starts over, so the hiding of the last one cannot cut it short.
        label.Transform.DOKill();
        m_GainGrow = m_GainGrow?.Restart() ?? label.Transform.DOScale(1f, c_GainGrowDuration).SetEase(Ease.OutQuad).OnComplete(HideGain);
    }

    /// <summary>A text of <paramref name="length"/> upper-case letters and digits, each drawn independently.</summary>
    public static string RandomString(int length)
    {
        var chars = new char[length];
        for (var i = 0; i < length; i++) chars[i] = c_RandomAlphabet[random.Next(c_RandomAlphabet.Length)];
        return new string(chars);
    }

    public void HandleOnLoadPlanet(OnLoadPlanet e)
    {
        // A boss with colours of its own announces them itself.
        if (e._NewPlanet.m_HasCustomBackground) return;
        Events.Instance.Raise(new OnLoadUI(e._NewPlanet.m_LayerColors));
    }

    public void HandleOnLoadUI(OnLoadUI e)
    {
        CurrentColorLayer = e.m_ColorLayer;
        var darkest = e.m_ColorLayer.m_DarkestColor;
        if (m_VexarLogo is not null) m_VexarLogo.Color = darkest;
        if (m_TapToBombLogo is not null) m_TapToBombLogo.Color = darkest;
        if (m_TapToBombLabel is not null) m_TapToBombLabel.Color = darkest;
        if (BackgroundMenu is not null) BackgroundMenu.Color = darkest;
    }

    public void HandleOnRetrieveData(OnRetrieveData e) => Retranslate();

    /// <summary>The balances read again, in the language and notation in force.</summary>
    public void Retranslate()
    {
        if (GameManager.Instance is not { } game) return;
        ShowDiamonds(game.m_HardCurrency);
        m_MoneyCount.Jump(game.m_Money);
        if (m_MoneyLabel is not null) ShowMoney(m_MoneyLabel, game.m_Money);
    }

    /// <summary>A rise counts up to the new balance, so the player sees it being paid; a fall shows at once.</summary>
    public void HandleOnMoneyChange(OnMoneyChange e)
    {
        if (m_MoneyLabel is not { } label) return;
        m_MoneyCount.Retarget(e.m_NewMoney, c_MoneyCountSeconds);
        ShowMoney(label, m_MoneyCount.Shown);
        PunchMoney();
    }

    /// <summary>
    /// Punches the money label. A new punch replaces the old one where it stands, so the label never stays enlarged.
    /// Money changes with nearly every explosion, so the one punch is played again rather than made anew.
    /// </summary>
    public void PunchMoney()
    {
        if (m_MoneyLabel is not { } label) return;
        label.Transform.LocalScale = Vector3.One;
        if (m_Tween is not null && ReferenceEquals(m_Tween.Target, label.Transform)) m_Tween.Restart();
        else
        {
            m_Tween?.Kill();
            m_Tween = label.Transform.DOPunchScale(c_MoneyPunch, c_MoneyPunchDuration, c_MoneyPunchVibrato, c_MoneyPunchElasticity)
                .OnComplete(Reset);
        }
    }

    /// <summary>The glyph, one space, the amount; the label takes it only when it reads differently.</summary>
    private static void ShowMoney(Label label, long amount) => AmountText.Show(label, c_MoneyLead, amount);

    /// <summary>
    /// Runs the money label's count on real time, so a pause or a frozen core hit does not hold it back. The label
    /// steps at the tick's pace rather than every frame, since each new text is laid out anew; the last step always shows.
    /// </summary>
    public void Update()
    {
        if (!m_MoneyCount.Advance(Time.UnscaledDeltaTime) || m_MoneyLabel is not { } label) return;
        var now = Time.UnscaledTime;
        if (m_MoneyCount.Counting && now - m_LastCountTick < c_CountTickSeconds) return;
        ShowMoney(label, m_MoneyCount.Shown);
        m_LastCountTick = now;
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.CountTick, pitch: 1f + c_CountTickPitchRise * m_MoneyCount.Progress);
    }

    protected override void Awake()
    {
        m_UIData = [.. Runtime.Resources.LoadAll<UIData>(UIData.ResourcesPath)];
        ScaleToZero(m_GainPlanet?.GameObject);
        ScaleToZero(m_Particular);
        ScaleToZero(m_BossFight);
        ScaleToZero(m_PrestigeScreen);
    }

    protected override void Start() => Canvas.ForceUpdateCanvases();

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnLoadPlanet>(HandleOnLoadPlanet);
        Events.Instance.AddListener<OnMoneyChange>(HandleOnMoneyChange);
        Events.Instance.AddListener<OnRetrieveData>(HandleOnRetrieveData);
        Events.Instance.AddListener<OnLoadUI>(HandleOnLoadUI);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnLoadPlanet>(HandleOnLoadPlanet);
        Events.Instance.RemoveListener<OnMoneyChange>(HandleOnMoneyChange);
        Events.Instance.RemoveListener<OnRetrieveData>(HandleOnRetrieveData);
        Events.Instance.RemoveListener<OnLoadUI>(HandleOnLoadUI);
    }

    private void Reset()
    {
        if (m_MoneyLabel is not null) m_MoneyLabel.Transform.LocalScale = Vector3.One;
    }

    private void HideGain()
    {
        if (m_GainPlanet is null) return;
        m_GainShrink = m_GainShrink?.Restart() ?? m_GainPlanet.Transform.DOScale(0f, c_GainShrinkDuration).SetEase(Ease.OutQuad).SetDelay(c_GainShownFor);
    }

    private void HideBossFightAnim()
    {
        if (m_BossFight is not null)
            m_BossShrink = m_BossShrink?.Restart() ?? m_BossFight.Transform.DOScale(0f, c_BossShrinkDuration).SetEase(Ease.OutExpo).SetDelay(c_BossShownFor);
        if (m_Particular is not null)
            m_ParticularShrink = m_ParticularShrink?.Restart()
                ?? m_Particular.Transform.DOScale(0f, c_BossShrinkDuration).SetEase(Ease.OutExpo).SetDelay(c_BossShownFor);
    }

    /// <summary>The missile bars and the upgrade buttons, which always come and go together.</summary>
    private void ShowGameScreen(bool shown)
    {
        Scale(m_MissilesUI, shown);
        Scale(m_MissileUIABTest, shown);
        Scale(m_IncrementalButtons, shown);
    }

    private static void Scale(GameObject? root, bool shown)
    {
        if (root is not null) root.Transform.LocalScale = shown ? Vector3.One : Vector3.Zero;
    }

    private static void ScaleToZero(GameObject? root) => Scale(root, false);

    private T ScreenComponent<T>(GameObject? root, string field) where T : class =>
        root?.GetComponent<T>()
            ?? throw new InvalidOperationException($"{Transform.Path} ({nameof(UIManager)}): {field} needs a {typeof(T).Name} on its root");

    private static GameManager Game =>
        GameManager.Instance ?? throw new InvalidOperationException("the screens need a GameManager in the scene");
}
