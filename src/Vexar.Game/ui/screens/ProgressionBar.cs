using System.Globalization;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// Where the current planet stands in its galaxy: four steps (three planets and the boss), the bar filled up to the
/// current one and the steps reached in the planet's colour. Refreshed at every planet load and colour change.
/// </summary>
public sealed class ProgressionBar : Behaviour
{
    // The bar counts four steps per galaxy whatever the level data says: three planets and the boss.
    private const int c_Steps = 4;
    private const float c_FillPerStep = 0.33f;
    private const float c_FillAtFirstStep = 0.025f;

    public Label? m_Tick1;
    public Label? m_Tick2;
    public Label? m_Tick3;
    public Image? m_TickBoss;

    /// <summary>A filled image; its fill amount is the progress, clamped to 0..1.</summary>
    public Image? m_Bar;

    [NonSerialized] public GameManager? m_GameManager;
    [NonSerialized] public MapManager? m_MapManager;

    public void HandleOnLoadPlanet(OnLoadPlanet e)
    {
        var game = Game;
        var first = (game.m_GalaxyLevel - 1) * Map.GetLevelData().m_NumberLevelForGalaxy;
        SetText(m_Tick1, first + 1);
        SetText(m_Tick2, first + 2);
        SetText(m_Tick3, first + 3);
        // A float remainder keeps the sign of the dividend: right after a prestige reset the bar is empty.
        var step = (float)(game.GetTotalLevel() - 1) % c_Steps;
        if (m_Bar is not null) m_Bar.FillAmount = Mathf.Clamp01(step * c_FillPerStep + c_FillAtFirstStep);
    }

    public void HandleOnLoadUI(OnLoadUI e) => LoadUI(e.m_ColorLayer.m_DarkestColor);

    /// <summary>The bar takes <paramref name="color"/>, and so does every step reached; the others stay white.</summary>
    public void LoadUI(Rgba color)
    {
        if (m_Bar is not null) m_Bar.Color = color;
        Tint(m_Tick1, Rgba.White);
        Tint(m_Tick2, Rgba.White);
        Tint(m_Tick3, Rgba.White);
        Tint(m_TickBoss, Rgba.White);

        var reached = (Game.GetTotalLevel() - 1) % c_Steps;
        if (reached < 0) return;
        Tint(m_Tick1, color);
        if (reached >= 1) Tint(m_Tick2, color);
        if (reached >= 2) Tint(m_Tick3, color);
        if (reached == 3) Tint(m_TickBoss, color);
    }

    protected override void Awake()
    {
        m_GameManager = GameManager.Instance;
        m_MapManager = MapManager.Instance;
    }

    protected override void OnEnable()
    {
        Events.Instance.AddListener<OnLoadPlanet>(HandleOnLoadPlanet);
        Events.Instance.AddListener<OnLoadUI>(HandleOnLoadUI);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnLoadPlanet>(HandleOnLoadPlanet);
        Events.Instance.RemoveListener<OnLoadUI>(HandleOnLoadUI);
    }

    private static void SetText(Label? label, int number)
    {
        if (label is not null) label.Text = number.ToString(CultureInfo.InvariantCulture);
    }

    private static void Tint(Graphic? graphic, Rgba color)
    {
        if (graphic is not null) graphic.Color = color;
    }

    private GameManager Game => m_GameManager = Component.IsAlive(m_GameManager) ? m_GameManager! : GameManager.Instance
        ?? throw new InvalidOperationException("the progression bar needs a GameManager in the scene");

    private MapManager Map => m_MapManager = Component.IsAlive(m_MapManager) ? m_MapManager! : MapManager.Instance
        ?? throw new InvalidOperationException("the progression bar needs a MapManager in the scene");
}
