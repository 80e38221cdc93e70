using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Services;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// The popup that welcomes the player back after five minutes or more away with the money earned meanwhile, to
/// collect once, or twice after a rewarded video. It is shown and hidden by its scale.
/// </summary>
/// <remarks>
/// An absence is turned into money owed as soon as it is measured, and the owed money belongs to the run until it is
/// collected: a popup left open when the game pauses or closes offers the same money again when the game comes back,
/// together with whatever the new absence earned. The popup opens only over play or the start screen; while an end
/// screen or a planet's end holds the game, it waits for the next planet.
/// </remarks>
public sealed class OfflineEarningComponent : Behaviour, ITranslatedText
{
    private const int c_MaxHours = 24;
    private const int c_MinMinutesAway = 5;
    private const string c_AmountGap = "      ";
    private const string c_DoubleSuffix = " X2";

    public Label? m_RewardLabel;
    public Label? m_CollectX2;
    public Button? m_CollectButton;
    public Button? m_CollectRVButton;
    public GameObject? m_WhiteBackground;
    public Image? m_BackgroundImage;
    public Image? m_BackgroundBottomImage;
    public GameObject? m_CrossPromoObject;

    /// <summary>Handed to the rewarded video; told whether the viewer watched it to the end.</summary>
    [NonSerialized] public Action<bool>? m_RewardedVideoAction;
    [NonSerialized] public Action<CrossPromoItem>? OnShowCrossPromoSuccess;
    [NonSerialized] public Action? OnShowCrossPromoFail;

    public bool IsOpen { get; private set; }

    /// <summary>What the time away since the last stamp earns: whole hours up to 24, plus the minutes.</summary>
    public int GetReward()
    {
        var span = SaveGameManager.GetOfflineEarnings();
        var hours = Math.Clamp((int)MathF.Floor((float)span.TotalHours), 0, c_MaxHours);
        return Upgrades.GetOfflineReward(hours, span.Minutes);
    }

    public void HandleOnRetrieveData(OnRetrieveData e)
    {
        var game = Game;
        if (WasAway(SaveGameManager.GetOfflineEarnings())) game.OweOfflineEarnings(GetReward());
        // A popup already open shows the new total. Closing the popup returns to play, which would leave an end
        // screen or a planet's end without a way on: there the offer waits for the next planet.
        if (game.PendingOfflineEarnings > 0 && game.m_GameState is not (EGameState.WAITING or EGameState.ENDGALAXYSCREN)) LaunchRewardOffline();
    }

    public void HandleOnLoadPlanet(OnLoadPlanet e)
    {
        if (!IsOpen && Game.PendingOfflineEarnings > 0) LaunchRewardOffline();
    }

    public void HandleOnLoadUI(OnLoadUI e)
    {
        if (m_RewardLabel is not null) m_RewardLabel.Color = Rgba.White;
        if (m_BackgroundImage is not null) m_BackgroundImage.Color = e.m_ColorLayer.m_SecondaryColor;
        if (m_BackgroundBottomImage is not null) m_BackgroundBottomImage.Color = e.m_ColorLayer.m_DarkestColor;
    }

    public void LaunchRewardOffline()
    {
        IsOpen = true;
        Retranslate();
        Scale(Transform, Vector3.One);
        Game.OpenEarningsScreen();
        Drennix.ShowCrossPromo(item => OnShowCrossPromoSuccess?.Invoke(item), () => OnShowCrossPromoFail?.Invoke());
        m_WhiteBackground?.SetActive(true);
    }

    /// <summary>The owed money in the words of the language in force; written only while the popup is open.</summary>
    public void Retranslate()
    {
        if (!IsOpen || m_RewardLabel is null) return;
        var reward = Runtime.Services.GetOrAdd(static () => new AmountFormat()).Money(Game.PendingOfflineEarnings);
        m_RewardLabel.Text = Localization.Translate(TranslationKeys.OfflineEarningsDescription).Replace("X", c_AmountGap + reward, StringComparison.Ordinal);
    }

    public void Collect()
    {
        if (!IsOpen) return;
        Game.CollectOfflineEarnings(1);
        Hide();
    }

    public void CollectDouble()
    {
        if (!IsOpen || !Drennix.IsRewardedVideoAvailable()) return;
        if (m_CollectRVButton is not null) m_CollectRVButton.Interactable = false;
        Drennix.ShowRewardedVideo(watched => m_RewardedVideoAction?.Invoke(watched));
    }

    /// <summary>Pays twice for a video watched to the end; one closed early pays nothing and the popup stays.</summary>
    public void CollectDoubleAfterRV(bool _WatchedAllRV)
    {
        if (!_WatchedAllRV || !IsOpen) return;
        Game.CollectOfflineEarnings(2);
        Hide();
    }

    public void Hide()
    {
        IsOpen = false;
        Scale(Transform, Vector3.Zero);
        UIManager.Instance?.SetGameScreen();
        Game.EnterGame();
        Drennix.HideCrossPromo();
        m_WhiteBackground?.SetActive(false);
    }

    public void EnableRVButton(string adUnitId)
    {
        if (m_CollectRVButton is not null) m_CollectRVButton.Interactable = true;
    }

    public void DisableRVButton(string adUnitId, string error)
    {
        if (m_CollectRVButton is not null) m_CollectRVButton.Interactable = false;
    }

    protected override void Awake()
    {
        // The buttons' bindings: what the scene data wires to their clicks.
        m_CollectButton?.OnClick.AddListener(Collect);
        m_CollectRVButton?.OnClick.AddListener(CollectDouble);
        if (m_CollectRVButton is not null) m_CollectRVButton.Interactable = false;
        m_RewardedVideoAction += CollectDoubleAfterRV;
        Scale(Transform, Vector3.Zero);
        m_WhiteBackground?.SetActive(false);
        Drennix.OnRewardedVideoLoaded += EnableRVButton;
        Drennix.OnRewardedVideoFailedToLoad += DisableRVButton;
        OnShowCrossPromoSuccess += _ => Scale(m_CrossPromoObject?.Transform, Vector3.One);
        OnShowCrossPromoFail += () => Scale(m_CrossPromoObject?.Transform, Vector3.Zero);
    }

    protected override void Start()
    {
        if (m_CollectX2 is not null) m_CollectX2.Text = Localization.Translate(TranslationKeys.OfflineEarningsButton) + c_DoubleSuffix;
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnRetrieveData>(HandleOnRetrieveData);
        Events.Instance.AddListener<OnLoadPlanet>(HandleOnLoadPlanet);
        Events.Instance.AddListener<OnLoadUI>(HandleOnLoadUI);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnRetrieveData>(HandleOnRetrieveData);
        Events.Instance.RemoveListener<OnLoadPlanet>(HandleOnLoadPlanet);
        Events.Instance.RemoveListener<OnLoadUI>(HandleOnLoadUI);
    }

    protected override void OnDestroy()
    {
        Drennix.OnRewardedVideoLoaded -= EnableRVButton;
        Drennix.OnRewardedVideoFailedToLoad -= DisableRVButton;
    }

    /// <summary>A whole hour or more, or five minutes or more; a clock set back gives a negative span, which is no absence.</summary>
    private static bool WasAway(TimeSpan span) => (int)span.TotalHours > 0 || span.Minutes >= c_MinMinutesAway;

    private static void Scale(Transform? target, Vector3 scale)
    {
        if (target is not null) target.LocalScale = scale;
    }

    private static GameManager Game =>
        GameManager.Instance ?? throw new InvalidOperationException("the offline-earnings popup needs a GameManager in the scene");

    private static IncrementalManager Upgrades =>
        IncrementalManager.Instance ?? throw new InvalidOperationException("the offline-earnings popup needs an IncrementalManager in the scene");
}
