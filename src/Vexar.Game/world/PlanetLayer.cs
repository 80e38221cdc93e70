using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Ui;

namespace Vexar.Game.World;

/// <summary>One disc of a planet. Inner layers carry higher numbers, are drawn over outer ones and are harder.</summary>
public sealed class PlanetLayer : Behaviour
{
    private const string c_ColorProperty = "_Color";
    private static readonly Rgba s_FrontShade = Rgba.Black.WithAlpha(0.5f);
    private static readonly Rgba s_AidLight = Rgba.White.WithAlpha(0.6f);
    private static readonly Rgba s_AidDark = Rgba.Black.WithAlpha(0.6f);

    [NonSerialized] public int m_LayerNumber;
    [NonSerialized] public SpriteRenderer? m_PlanetBackgroundSprite;
    public SpriteRenderer? m_PlanetFrontSprite;

    /// <summary>The colour-vision aid's outline: light on odd layers, dark on even ones, so neighbours differ without colour.</summary>
    public SpriteRenderer? m_AidOutline;
    [NonSerialized] public CircleCollider2D? m_CircleCollider;
    [NonSerialized] public int m_Hardness;
    [NonSerialized] public PlanetBase? m_Planet;
    [NonSerialized] public Rgba m_MainColor;

    protected override void Awake()
    {
        m_PlanetBackgroundSprite = GetComponent<SpriteRenderer>();
        m_CircleCollider = GetComponent<CircleCollider2D>();
    }

    public void Init(PlayerLayerInfo _LayerInfo, bool _LastLayer)
    {
        m_LayerNumber = _LayerInfo.m_Layer;
        if (m_PlanetBackgroundSprite is not null) m_PlanetBackgroundSprite.SortingOrder = 2 * _LayerInfo.m_Layer;
        if (m_PlanetFrontSprite is not null) m_PlanetFrontSprite.SortingOrder = 2 * _LayerInfo.m_Layer + 1;
        if (m_AidOutline is not null) m_AidOutline.SortingOrder = 2 * _LayerInfo.m_Layer + 1;
        Transform.LocalScale = new Vector3(_LayerInfo.m_Scale, _LayerInfo.m_Scale, 1f);
        m_Hardness = _LayerInfo.m_Layer;
        m_Planet = GetComponentInParent<PlanetBase>();
        SetColors(_LayerInfo.m_IsCenter, _LayerInfo.m_Layer, _LastLayer);
        ShowColourAid(Runtime.Services.Get<ComfortOptions>()?.ColourAid ?? false);
    }

    public void ShowColourAid(bool on)
    {
        if (m_AidOutline is null) return;
        m_AidOutline.GameObject.SetActive(on);
        m_AidOutline.SetColor(c_ColorProperty, m_LayerNumber % 2 == 1 ? s_AidLight : s_AidDark);
    }

    /// <summary>
    /// Layer 1 and the outer layer take the darkest colour, layers 2 to 4 (and the outer numbers below 1) the
    /// planet's patterns, layers 5 and up the secondary set's; the centre always takes the design's centre colour.
    /// </summary>
    public void SetColors(bool middle, int _LayerNumber, bool _LastLayer)
    {
        var planet = m_Planet ?? throw new InvalidOperationException($"{this} is not on a normal planet");
        var design = planet.m_PlanetDesign ?? throw new InvalidOperationException($"{planet} has no PlanetDesign");

        Rgba color;
        if (_LayerNumber == 1) color = planet.m_LayerColors.m_DarkestColor;
        else if (_LayerNumber <= 4) color = planet.m_LayerColors.GetRandomPatternColor(Runtime.Random);
        else color = (design.m_SecondaryColorLayer ?? throw new InvalidOperationException($"{design} has no secondary colour set")).GetRandomPatternColor(Runtime.Random);
        if (_LastLayer) color = planet.m_LayerColors.m_DarkestColor;
        if (middle) color = design.m_ColorAtCenter;

        m_MainColor = color;
        m_PlanetBackgroundSprite?.SetColor(c_ColorProperty, color);
        m_PlanetFrontSprite?.SetColor(c_ColorProperty, s_FrontShade);
    }

    /// <summary>The collider's radius at a scale of one.</summary>
    public float GetRadius() => m_CircleCollider?.Radius ?? 0f;

    public float GetScale() => Transform.LocalScale.X;
}
