using System.Globalization;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Services;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>The end of a planet: tells how many planets are left before the boss and leads on to the next one.</summary>
public sealed class EndPlanetUI : Behaviour
{
    public Label? m_PlanetLabel;
    public Label? m_PlanetNumberLabel;
    public Button? m_NextPlanet;
    public GameObject? m_CrossPromoObject;

    [NonSerialized] public Action<CrossPromoItem>? OnShowCrossPromoSuccess;
    [NonSerialized] public Action? OnShowCrossPromoFail;

    public void SetInformations()
    {
        // The boss counts among the planets left: on the boss planet one is left.
        var planets = (MapManager.Instance ?? throw new InvalidOperationException("the end-of-planet screen needs a MapManager in the scene")).GetLevelData().m_NumberLevelForGalaxy;
        var left = planets + 1 - Game.m_PlanetLevel;
        if (m_PlanetLabel is not null) m_PlanetLabel.Text = Localization.Translate(left == 1 ? TranslationKeys.EndPlanetPlanet : TranslationKeys.EndPlanetPlanets);
        if (m_PlanetNumberLabel is not null) m_PlanetNumberLabel.Text = left.ToString(CultureInfo.InvariantCulture);
        if (m_NextPlanet is null) return;
        // Handlers that code added go; the screen's own binding stays.
        m_NextPlanet.OnClick.RemoveAllListeners();
        m_NextPlanet.OnClick.AddListener(OnClickNextPlanet);
    }

    public void OnClickNextPlanet()
    {
        OnAfterFS();
        Drennix.HideCrossPromo();
    }

    public void OnAfterFS()
    {
        Game.EnterGame();
        UIManager.Instance?.SetGameScreen();
        Galaxy.RunInterstitialComplete();
    }

    public void ShowCrossPromo(CrossPromoItem item) => m_CrossPromoObject?.SetActive(true);

    public void HideCrossPromo() => m_CrossPromoObject?.SetActive(false);

    protected override void Awake() => m_NextPlanet?.OnClick.AddListener(OnClickNextPlanet);

    protected override void Start()
    {
        // Both delegates belong to this object, so the subscriptions need no removal on destroy.
        OnShowCrossPromoSuccess += ShowCrossPromo;
        OnShowCrossPromoFail += HideCrossPromo;
    }

    private static GameManager Game =>
        GameManager.Instance ?? throw new InvalidOperationException("the end-of-planet screen needs a GameManager in the scene");
}
