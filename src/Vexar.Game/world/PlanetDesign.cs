using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Defences;
using Vexar.Game.Weapons;

namespace Vexar.Game.World;

/// <summary>
/// Builds a normal planet's layers from the centre out, in runs of small scale steps broken by big ones, then
/// dresses its rim with props.
/// </summary>
public sealed class PlanetDesign : Behaviour
{
    private const float c_CentreScale = 0.25f;
    private const int c_SmallStepsFirst = 3;

    [NonSerialized] public PlanetBase? m_Planet;
    public GameObject? m_HoleEndAnim;
    public Rgba m_ColorAtCenter = Rgba.White;
    [NonSerialized] public ColorLayer? m_SecondaryColorLayer;
    [NonSerialized] public List<PlanetLayer> m_PlanetLayers = [];
    [NonSerialized] public int m_NumberOfLayers;
    [NonSerialized] public List<GameObject> m_PlanetLayersObject = [];
    [NonSerialized] public List<GameObject> m_Props = [];
    [NonSerialized] public PropsBehaviour? m_PropBehaviour;
    [NonSerialized] public ColorLayer[] m_LayerColors = [];
    [NonSerialized] public int m_smallInARow;
    [NonSerialized] public List<GameObject> m_Defences = [];

    // Made once: a planet leaves the bus as it goes, in a frame of play.
    private EventDelegate<OnPlanetDestroyedEvent>? m_DestroyedHandler;

    protected override void OnEnable() => Events.Instance.AddListener(m_DestroyedHandler ??= HandleOnPlanetDestroyed);

    protected override void OnDisable()
    {
        if (m_DestroyedHandler is not null) Events.Instance.RemoveListener(m_DestroyedHandler);
    }

    /// <summary>
    /// The layers and props outlive the planet in their pools, for the next planet to reuse. They are taken out of the
    /// planet as it is destroyed, so until then they stay in play exactly as a planet's own objects do.
    /// </summary>
    protected override void OnDestroy()
    {
        if (MapManager.Instance is not { } map) return;
        var layerTemplate = map.GetPlanetData().m_PlanetLayer!;
        foreach (var layer in m_PlanetLayersObject) TemplatePool.Release(layerTemplate, layer);
        m_PropBehaviour?.Release(m_Props);
    }

    public void Init()
    {
        var map = Map;
        m_PropBehaviour = map.GetPropsBehaviour();
        m_LayerColors = map.GetColorLayers();
        m_HoleEndAnim?.SetActive(false);
        m_SecondaryColorLayer = GetSecondaryColorLayer();
        m_smallInARow = c_SmallStepsFirst;

        var range = map.GetPlanetData().m_NumberOfLayers;
        var drawn = Runtime.Random.Range(range.X, range.Y);
        GeneratePlanet(Game.m_GalaxyLevel + (int)drawn);
    }

    /// <summary>Layers from the centre outwards while they fit inside the outer scale, then the outer layer, then the props.</summary>
    public void GeneratePlanet(int _NumberOfLayers)
    {
        var map = Map;
        m_NumberOfLayers = _NumberOfLayers;
        var scale = c_CentreScale;
        var counter = 0;
        // The outer scale is drawn afresh at every test, as it is everywhere else.
        while (scale <= map.GetMaxSize())
        {
            scale = CreateLayer(scale, counter, false);
            counter += 1;
        }
        CreateLayer(map.GetMaxSize(), counter, true);

        var props = map.GetPlanetData().m_NumOfProps;
        CreateProps((int)Runtime.Random.Range(props.X, props.Y));
        CreateDefences();
    }

    /// <summary>Creates one layer at <paramref name="_Scale"/> and returns the scale of the next one.</summary>
    public float CreateLayer(float _Scale, int counter, bool _LastLayer)
    {
        var data = Map.GetPlanetData();
        var layerObject = TemplatePool.Take(data.m_PlanetLayer!, Runtime, Transform);
        layerObject.Transform.Position = Vector3.Zero;
        layerObject.Transform.Rotation = Quaternion.Identity;

        float step;
        if (m_smallInARow <= 0)
        {
            step = Runtime.Random.Range(data.m_BigSize.X, data.m_BigSize.Y);
            m_smallInARow = (int)Runtime.Random.Range(data.m_SmallLayerInARow.X, data.m_SmallLayerInARow.Y);
        }
        else
        {
            step = Runtime.Random.Range(data.m_SmallSize.X, data.m_SmallSize.Y);
            m_smallInARow -= 1;
        }

        var info = new PlayerLayerInfo { m_IsCenter = counter == 0, m_Scale = _Scale, m_Layer = m_NumberOfLayers - counter };
        var layer = layerObject.GetComponent<PlanetLayer>()
            ?? throw new InvalidOperationException($"the layer template '{data.m_PlanetLayer}' has no PlanetLayer");
        layer.Init(info, _LastLayer);
        m_PlanetLayers.Add(layer);
        m_PlanetLayersObject.Add(layerObject);
        return _Scale + step;
    }

    /// <summary>One of the colour sets other than the planet's own, drawn uniformly; it colours the inner layers.</summary>
    public ColorLayer GetSecondaryColorLayer()
    {
        var current = Map.GetActualColorLayer();
        var others = 0;
        foreach (var colours in m_LayerColors)
            if (colours != current) others++;
        if (others == 0) throw new InvalidOperationException("a planet needs a colour set other than its own for its inner layers");
        var drawn = Runtime.Random.Range(0, others);
        var index = 0;
        while (m_LayerColors[index] == current || drawn-- > 0) index++;
        return m_LayerColors[index];
    }

    public void CreateProps(int numberOfProps)
    {
        var props = m_PropBehaviour ?? throw new InvalidOperationException($"{this} has no props data");
        m_Props = props.CreatePropsObject(numberOfProps, Map.GetActualColorLayer().m_DarkestColor);
    }

    /// <summary>
    /// The level data's defences for this planet's galaxy and level, about its outer ring. A galaxy before every family's
    /// draws nothing, so its planets come out as they would with no defences at all.
    /// </summary>
    public void CreateDefences()
    {
        var map = Map;
        var game = Game;
        var outer = m_PlanetLayers[^1];
        var levelData = map.GetLevelData();
        if (!levelData.m_Defences.Exists(row => row.m_FromGalaxy <= game.m_GalaxyLevel)) return;
        var ground = new DefenceGround(Transform, outer.GetRadius() * outer.GetScale(), MathHelper.GetRelativeSizeMultiplier());
        m_Defences = DefencePlacement.Place(Runtime, ground, levelData.m_Defences, game.m_GalaxyLevel, game.GetTotalLevel(), levelData.m_NumberLevelForGalaxy);
    }

    public void HandleOnPlanetDestroyed(OnPlanetDestroyedEvent e)
    {
        Runtime.Log.Info("GOT DESTROYED");
        if (m_HoleEndAnim is null) return;
        m_HoleEndAnim.Transform.LocalScale = Vector3.Zero;
        m_HoleEndAnim.SetActive(true);
    }

    private static MapManager Map => MapManager.Instance ?? throw new InvalidOperationException("a planet needs a MapManager in the scene");

    private static GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("a planet needs a GameManager in the scene");
}
