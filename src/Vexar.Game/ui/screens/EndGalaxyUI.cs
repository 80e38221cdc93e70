using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Feedback;
using Vexar.Game.Services;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// The end of a galaxy: announces the reward and the first missile type the next galaxy unlocks, and lets the player
/// collect the reward, or collect it twice after a rewarded video, before the next galaxy starts.
/// </summary>
/// <remarks>
/// The screen opens just before the finished galaxy is closed, and closing it raises the galaxy level, which the
/// reward is counted from. The reward line is therefore kept equal to <see cref="GetReward"/> while the screen is
/// open, so it always shows what collecting pays.
/// </remarks>
public sealed class EndGalaxyUI : Behaviour, ILateUpdatable, ITranslatedText
{
    private const int c_RewardPerGalaxy = 200;

    public Label? m_GalaxyRewward;
    public GameObject? m_NewWeaponObject;
    public GameObject? m_EndSeparator;
    public Image? m_WeaponImage;
    public Label? m_WeaponName;
    public Button? m_CollectButton;
    public Button? m_CollectButtonWithRV;
    public GameObject? m_CrossPromoObject;

    /// <summary>Handed to the rewarded video; told whether the viewer watched it to the end.</summary>
    [NonSerialized] public Action<bool>? m_RewardedVideoAction;
    [NonSerialized] public Action<CrossPromoItem>? OnShowCrossPromoSuccess;
    [NonSerialized] public Action? OnShowCrossPromoFail;

    private bool _open;
    private int _shownReward;

    /// <summary>What collecting pays now: 200 per galaxy level.</summary>
    public int GetReward() => Game.m_GalaxyLevel * c_RewardPerGalaxy;

    public void SetInformations()
    {
        Drennix.ShowCrossPromo(item => OnShowCrossPromoSuccess?.Invoke(item), () => OnShowCrossPromoFail?.Invoke());
        _open = true;
        ShowReward();
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.GalaxyCleared);

        // The screen opens on the first level of the next galaxy; it announces the first weapon that galaxy unlocks.
        var level = Game.GetTotalLevel();
        var planets = MapManager.Instance?.GetLevelData().m_NumberLevelForGalaxy ?? 1;
        var weapon = MissilesUIManager.Instance?.NewWeapon(level, level + planets - 1);
        m_NewWeaponObject?.SetActive(weapon is not null);
        m_EndSeparator?.SetActive(weapon is not null);
        if (weapon is null) return;
        if (m_WeaponImage is not null) m_WeaponImage.Sprite = weapon.m_WhiteIcon;
        if (m_WeaponName is not null) m_WeaponName.Text = weapon.m_NameDisplay;
    }

    public void Collect()
    {
        Game.AddMoney(GetReward());
        LoadNextGalaxy();
    }

    public void CollectDouble()
    {
        if (!Drennix.IsRewardedVideoAvailable()) return;
        if (m_CollectButtonWithRV is not null) m_CollectButtonWithRV.Interactable = false;
        Drennix.ShowRewardedVideo(watched => m_RewardedVideoAction?.Invoke(watched));
    }

    /// <summary>Pays twice the reward for a video watched to the end; a video closed early pays nothing and the screen stays.</summary>
    public void CollectDoubleAfterRV(bool _WatchedAllRV)
    {
        if (!_WatchedAllRV) return;
        Game.AddMoney(2 * GetReward());
        LoadNextGalaxy();
    }

    public void LoadNextGalaxy()
    {
        _open = false;
        Drennix.HideCrossPromo();
        Game.LaunchNextGalaxy();
    }

    public void EnableRVButton(string adUnitId)
    {
        if (m_CollectButtonWithRV is not null) m_CollectButtonWithRV.Interactable = true;
    }

    public void DisableRVButton(string adUnitId, string str)
    {
        if (m_CollectButtonWithRV is not null) m_CollectButtonWithRV.Interactable = false;
    }

    public void ShowCrossPromo(CrossPromoItem item) => ScaleCrossPromo(Vector3.One);

    public void HideCrossPromo() => ScaleCrossPromo(Vector3.Zero);

    public void Retranslate()
    {
        if (_open) ShowReward();
    }

    public void LateUpdate()
    {
        if (_open && GetReward() != _shownReward) ShowReward();
    }

    protected override void Awake()
    {
        // The buttons' bindings: what the scene data wires to their clicks.
        m_CollectButton?.OnClick.AddListener(Collect);
        m_CollectButtonWithRV?.OnClick.AddListener(CollectDouble);
    }

    protected override void Start()
    {
        if (m_CollectButtonWithRV is not null) m_CollectButtonWithRV.Interactable = false;
        m_RewardedVideoAction += CollectDoubleAfterRV;
        Drennix.OnRewardedVideoLoaded += EnableRVButton;
        Drennix.OnRewardedVideoFailedToLoad += DisableRVButton;
        OnShowCrossPromoSuccess += ShowCrossPromo;
        OnShowCrossPromoFail += HideCrossPromo;
    }

    protected override void OnDestroy()
    {
        Drennix.OnRewardedVideoLoaded -= EnableRVButton;
        Drennix.OnRewardedVideoFailedToLoad -= DisableRVButton;
    }

    private void ShowReward()
    {
        _shownReward = GetReward();
        if (m_GalaxyRewward is not null) AmountText.Show(m_GalaxyRewward, UIManager.COIN_TAG + " ", _shownReward);
    }

    private void ScaleCrossPromo(Vector3 scale)
    {
        if (m_CrossPromoObject is not null) m_CrossPromoObject.Transform.LocalScale = scale;
    }

    private static GameManager Game =>
        GameManager.Instance ?? throw new InvalidOperationException("the end-of-galaxy screen needs a GameManager in the scene");
}
