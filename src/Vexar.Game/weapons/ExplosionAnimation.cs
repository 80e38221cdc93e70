using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Game.Core;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// The look of one explosion, in the explosion's local space where one unit across covers the hole: a bright flash disc
/// that blooms and fades, a ring that runs out past it, a burst of debris, and the weapon's own sparks where it has them. Plays when triggered with "Explode", then
/// goes back to its pool (or away).
/// </summary>
public sealed class ExplosionAnimation : Behaviour, IUpdatable
{
    public const string c_ExplodeTrigger = "Explode";

    public SpriteRenderer? m_Flash;
    public SpriteRenderer? m_Ring;
    public ParticleSystem? m_Debris;

    /// <summary>Particles of the weapon's own colours, played with their children alongside the ground's debris.</summary>
    public ParticleSystem? m_Sparks;

    /// <summary>Seconds from the trigger until the explosion is gone.</summary>
    public float m_Duration = 0.4f;

    /// <summary>Scale of the flash when it appears; it blooms to 1.</summary>
    public float m_FlashStartScale = 0.4f;

    /// <summary>Scale the ring runs out to, from a quarter of it.</summary>
    public float m_RingEndScale = 1.3f;

    /// <summary>The template the copy came from, so it can go back to that pool; null destroys it instead.</summary>
    [NonSerialized] public Template? m_PoolTemplate;

    private float m_Elapsed;
    private bool m_Playing;
    private Rgba m_TemplateDebrisColor;
    private EventDelegate<OnUnloadPlanet>? m_UnloadHandler;

    protected override void Awake()
    {
        if (m_Debris is not null) m_TemplateDebrisColor = m_Debris.Main.StartColor;
    }

    protected override void OnEnable()
    {
        m_UnloadHandler ??= HandleOnUnloadPlanet;
        Events.Instance.AddListener(m_UnloadHandler);
    }

    protected override void OnDisable()
    {
        if (m_UnloadHandler is not null) Events.Instance.RemoveListener(m_UnloadHandler);
    }

    /// <summary>
    /// The planet's end outlasts the missiles' last explosions by less than they play, and the planet takes what hangs
    /// off it when it goes: a copy still playing on it goes back to its pool instead, so the next planet's end finds it.
    /// </summary>
    public void HandleOnUnloadPlanet(OnUnloadPlanet e)
    {
        if (!m_Playing || m_PoolTemplate is null) return;
        var planet = MapManager.Instance?.m_ParentPlanet;
        if (planet is null || !Transform.IsChildOf(planet)) return;
        m_Playing = false;
        TemplatePool.Release(m_PoolTemplate, GameObject);
    }

    /// <summary>The animation controller's trigger: "Explode" plays the explosion from its start.</summary>
    public void SetTrigger(string _Name)
    {
        if (_Name == c_ExplodeTrigger) Play();
    }

    /// <summary>The debris takes the colour of the ground that blew up; null keeps the template's.</summary>
    public void SetDebrisColor(Rgba? _Color)
    {
        if (m_Debris is not null) m_Debris.Main.StartColor = _Color ?? m_TemplateDebrisColor;
    }

    public void Play()
    {
        m_Elapsed = 0f;
        m_Playing = true;
        Show(0f);
        m_Debris?.Play(withChildren: false);
        m_Sparks?.Play(withChildren: true);
    }

    public void Update()
    {
        if (!m_Playing) return;
        m_Elapsed += Time.DeltaTime;
        var t = m_Duration > 0f ? Mathf.Clamp01(m_Elapsed / m_Duration) : 1f;
        Show(t);
        if (t < 1f) return;
        m_Playing = false;
        if (m_PoolTemplate is not null) TemplatePool.Release(m_PoolTemplate, GameObject);
        else Destroy(GameObject);
    }

    private void Show(float t)
    {
        if (m_Flash is not null)
        {
            var bloom = Mathf.LerpUnclamped(m_FlashStartScale, 1f, Easing.Evaluate(Ease.OutQuad, t, 1f));
            m_Flash.Transform.LocalScale = new Vector3(bloom, bloom, 1f);
            m_Flash.Alpha = 1f - t * t;
        }
        if (m_Ring is not null)
        {
            var reach = m_RingEndScale * Mathf.LerpUnclamped(0.25f, 1f, Easing.Evaluate(Ease.OutCubic, t, 1f));
            m_Ring.Transform.LocalScale = new Vector3(reach, reach, 1f);
            m_Ring.Alpha = 1f - t;
        }
    }
}
