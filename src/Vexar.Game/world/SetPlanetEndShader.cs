using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>Colours the end explosion of a planet: the rims of its main particles and its two glows.</summary>
public sealed class SetPlanetEndShader : Behaviour
{
    private const string c_RimColorProperty = "_RimColor";
    private const float c_GlowAlpha = 0.9f;
    private const float c_GlowEndAlpha = 0.8f;

    public GameObject? _MainShaders;
    public GameObject? _Glow;
    public GameObject? _GlowEnd;
    [NonSerialized] public ParticleSystem? _MainShadersRenderer;
    [NonSerialized] public ParticleMain? m_SettingsGlow;
    [NonSerialized] public ParticleMain? m_SettingsGlowEnd;

    protected override void Start() => CacheEffects();

    /// <summary>Sets the rim colour of both main materials and the start colours of the glows.</summary>
    public void SetColor(Rgba _ColorLayer)
    {
        // The map may colour the effect before its first frame, when a planet falls in the frame it was created.
        if (_MainShadersRenderer is null) CacheEffects();
        if (_MainShadersRenderer is { } main)
            for (var i = 0; i < Math.Min(2, main.Materials.Count); i++) main.Materials[i].SetColor(c_RimColorProperty, _ColorLayer);
        if (m_SettingsGlow is not null) m_SettingsGlow.StartColor = _ColorLayer.WithAlpha(c_GlowAlpha);
        if (m_SettingsGlowEnd is not null) m_SettingsGlowEnd.StartColor = _ColorLayer.WithAlpha(c_GlowEndAlpha);
    }

    private void CacheEffects()
    {
        _MainShadersRenderer = _MainShaders?.GetComponent<ParticleSystem>();
        m_SettingsGlow = _Glow?.GetComponent<ParticleSystem>()?.Main;
        m_SettingsGlowEnd = _GlowEnd?.GetComponent<ParticleSystem>()?.Main;
    }
}
