using System.Globalization;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.World;

namespace Vexar.Game.Ui;

/// <summary>
/// Where the current planet stands in its galaxy: one step per planet, the boss last, the bar filled up to the current
/// one and the steps reached in the planet's colour. Refreshed at every planet load and colour change. The marks of
/// the steps reached, if the scene gives them, take the planet's ring colours, and the current step breathes.
/// </summary>
/// <remarks>
/// The bar numbers the galaxy's first three planets; a galaxy of fewer normal planets hides the numbers it has no
/// planet for. The boss mark is reached on the galaxy's last planet, whatever the number of planets.
/// </remarks>
public sealed class ProgressionBar : Behaviour
{
    // Shared out over the steps after the first, so the boss step (0.99 + the first step's 0.025) fills the bar.
    private const float c_FillOverAllSteps = 0.99f;
    private const float c_FillAtFirstStep = 0.025f;

    public Label? m_Tick1;
    public Label? m_Tick2;
    public Label? m_Tick3;
    public Image? m_TickBoss;

    /// <summary>A filled image; its fill amount is the progress, clamped to 0..1.</summary>
    public Image? m_Bar;

    /// <summary>One mark per step in order, the boss's last; a reached step's mark takes a ring colour of the planet.</summary>
    public List<Image> m_Marks = [];

    /// <summary>How far the current step's mark breathes, relative to its own scale.</summary>
    public float m_PulseScale = 1.12f;

    private Rgba[] _unreachedColors = [];
    private IReadOnlyList<Rgba> _ringColors = [];
    private Tween? _pulse;
    private Transform? _pulsing;
    private System.Numerics.Vector3 _pulsingRest;

    [NonSerialized] public GameManager? m_GameManager;
    [NonSerialized] public MapManager? m_MapManager;

    public void HandleOnLoadPlanet(OnLoadPlanet e)
    {
        var game = Game;
        var planets = PlanetsPerGalaxy;
        var first = (game.m_GalaxyLevel - 1) * planets;
        ShowTick(m_Tick1, first, 1, planets);
        ShowTick(m_Tick2, first, 2, planets);
        ShowTick(m_Tick3, first, 3, planets);
        // A float remainder keeps the sign of the dividend: right after a prestige reset the bar is empty.
        var step = (float)(game.GetTotalLevel() - 1) % planets;
        var fillPerStep = planets == 1 ? 1f : c_FillOverAllSteps / (planets - 1);
        if (m_Bar is not null) m_Bar.FillAmount = Mathf.Clamp01(step * fillPerStep + c_FillAtFirstStep);
        ShowMarks(_ringColors);
    }

    public void HandleOnLoadUI(OnLoadUI e)
    {
        LoadUI(e.m_ColorLayer.m_DarkestColor);
        _ringColors = e.m_ColorLayer.m_PatternsColors;
        ShowMarks(_ringColors);
    }

    /// <summary>The bar takes <paramref name="color"/>, and so does every step reached; the others stay white.</summary>
    public void LoadUI(Rgba color)
    {
        if (m_Bar is not null) m_Bar.Color = color;
        Tint(m_Tick1, Rgba.White);
        Tint(m_Tick2, Rgba.White);
        Tint(m_Tick3, Rgba.White);
        Tint(m_TickBoss, Rgba.White);

        var planets = PlanetsPerGalaxy;
        var reached = (Game.GetTotalLevel() - 1) % planets;
        if (reached < 0) return;
        Tint(m_Tick1, color);
        if (reached >= 1) Tint(m_Tick2, color);
        if (reached >= 2) Tint(m_Tick3, color);
        if (reached == planets - 1) Tint(m_TickBoss, color);
    }

    /// <summary>The marks of the steps reached take the ring colours in turn; the current one breathes, the others rest.</summary>
    public void ShowMarks(IReadOnlyList<Rgba> ringColors)
    {
        if (m_Marks.Count == 0) return;
        if (_unreachedColors.Length != m_Marks.Count) _unreachedColors = [.. m_Marks.Select(mark => mark.Color)];
        var planets = PlanetsPerGalaxy;
        var reached = (Game.GetTotalLevel() - 1) % planets;
        // The boss's mark is the last one, whatever the number of planets.
        var current = reached == planets - 1 ? m_Marks.Count - 1 : Math.Min(reached, m_Marks.Count - 1);
        for (var i = 0; i < m_Marks.Count; i++)
        {
            var isReached = reached >= 0 && (i <= reached || i == current);
            m_Marks[i].Color = isReached && ringColors.Count > 0 ? ringColors[i % ringColors.Count] : _unreachedColors[i];
        }
        Breathe(reached < 0 ? null : m_Marks[current].Transform.Parent);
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
        Breathe(null);
    }

    private void Breathe(Transform? step)
    {
        if (step == _pulsing) return;
        _pulse?.Kill();
        _pulse = null;
        if (_pulsing is not null) _pulsing.LocalScale = _pulsingRest;
        _pulsing = step;
        if (step is null) return;
        _pulsingRest = step.LocalScale;
        _pulse = step.DOScale(_pulsingRest * m_PulseScale, 0.6f).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).SetUpdate(true);
    }

    /// <summary>Numbers the galaxy's planet <paramref name="place"/>, or hides the number when that planet is the boss or beyond.</summary>
    private static void ShowTick(Label? label, int first, int place, int planets)
    {
        if (label is null) return;
        label.GameObject.SetActive(place < planets);
        label.Text = (first + place).ToString(CultureInfo.InvariantCulture);
    }

    private static void Tint(Graphic? graphic, Rgba color)
    {
        if (graphic is not null) graphic.Color = color;
    }

    private int PlanetsPerGalaxy => Map.GetLevelData().m_NumberLevelForGalaxy;

    private GameManager Game => m_GameManager = Component.IsAlive(m_GameManager) ? m_GameManager! : GameManager.Instance
        ?? throw new InvalidOperationException("the progression bar needs a GameManager in the scene");

    private MapManager Map => m_MapManager = Component.IsAlive(m_MapManager) ? m_MapManager! : MapManager.Instance
        ?? throw new InvalidOperationException("the progression bar needs a MapManager in the scene");
}
