using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Defences;

/// <summary>
/// One part of the hexagonal shield. Closed, it sits on the "Undestructible" layer and stops missiles; open, it sits on
/// the layer no missile looks at, so missiles fly through the gap to the planet. (On the "Planet" layer an open part
/// outside the rim would be ground in mid-air: missiles would burst on the gap and never reach the planet.) A hit pulses
/// it, flashes its colour and pops its shield animation. Its blends are stepped here rather than made as tweens, since
/// hits come many times a second.
/// </summary>
public sealed class HexaShieldElement : Behaviour, IDefender, IUpdatable
{
    private const float c_SwitchSeconds = 0.2f;
    private const float c_PulseScale = 5.3f;
    private const float c_RestScale = 5f;
    private const float c_PulseUpSeconds = 0.05f;
    private const float c_PulseDownSeconds = 0.1f;
    private const float c_FlashSeconds = 0.1f;
    private const float c_FlashBackSeconds = 0.2f;
    private const float c_FlashBackDelay = 0.05f;
    private const float c_AnimSeconds = 0.15f;
    private const float c_HitPitch = 0.9f;

    [NonSerialized] public bool m_IsActive;
    [NonSerialized] public SpriteRenderer? m_Renderer;

    /// <summary>The colour the part returns to after a hit: its own at first, then that of the last switch.</summary>
    [NonSerialized] public Rgba m_ActiveColor;

    public Rgba m_HitShieldColor = Rgba.White;
    public Transform? m_ShieldAnim;
    public bool m_ScaleUp = true;
    [NonSerialized] public MapManager? m_MapManager;

    private ColorMove m_Color;
    private ScaleMove m_Scale;
    private Blend m_Anim;

    protected override void Awake()
    {
        m_MapManager = MapManager.Instance;
        m_Renderer = GetComponent<SpriteRenderer>();
        m_ActiveColor = m_Renderer?.Color ?? Rgba.White;
        if (m_ShieldAnim is not null) m_ShieldAnim.LocalScale = Vector3.Zero;
    }

    /// <summary>Closes (<paramref name="_IsActive"/> true) or opens the part, blending it to <paramref name="_Color"/>.</summary>
    public void SetActivePart(bool _IsActive, Rgba _Color)
    {
        m_ActiveColor = _Color;
        m_Color.Begin(CurrentColor, _Color, Blend.Start(c_SwitchSeconds));
        m_Color.After = null;
        m_IsActive = _IsActive;
        GameObject.Layer = _IsActive ? GameLayers.Undestructible : Layers.IgnoreRaycast;
    }

    public void CheckPosition(Vector2 _Position, Missile _Missile) { }

    public bool IsActive() => m_IsActive;

    public void OnTouched()
    {
        if (m_IsActive)
        {
            if (m_ScaleUp) m_Scale.Begin(Transform.LocalScale.X);
            m_Color.Begin(CurrentColor, m_HitShieldColor, Blend.Start(c_FlashSeconds));
            // The way back reads the active colour when it starts, so a switch during the flash is where it ends.
            m_Color.After = Blend.Start(c_FlashBackSeconds, delay: c_FlashBackDelay);
            DefenceCue.PlayHit(this, c_HitPitch);
        }
        if (m_ShieldAnim is not null)
        {
            m_ShieldAnim.LocalScale = Vector3.Zero;
            m_Anim = Blend.Start(c_AnimSeconds, Ease.OutQuad);
        }
    }

    public void Update()
    {
        var delta = Time.DeltaTime;
        if (m_Renderer is not null && m_Color.Step(delta, m_ActiveColor, out var color)) m_Renderer.Color = color;
        if (m_Scale.Step(delta, out var scale)) Transform.LocalScale = new Vector3(scale, scale, Transform.LocalScale.Z);
        if (m_ShieldAnim is not null && m_Anim.Step(delta, out var grown))
            m_ShieldAnim.LocalScale = m_Anim.IsRunning ? new Vector3(grown, grown, 1f) : Vector3.Zero;
    }

    private Rgba CurrentColor => m_Renderer?.Color ?? m_ActiveColor;

    /// <summary>A colour blend, optionally followed by one back to the part's active colour.</summary>
    private struct ColorMove
    {
        private Rgba _from;
        private Rgba _to;
        private Blend _blend;
        public Blend? After;

        public void Begin(Rgba from, Rgba to, Blend blend)
        {
            _from = from;
            _to = to;
            _blend = blend;
        }

        public bool Step(float delta, Rgba activeColor, out Rgba color)
        {
            color = _to;
            if (!_blend.IsRunning)
            {
                if (After is not { } next) return false;
                After = null;
                Begin(_to, activeColor, next);
            }
            if (!_blend.Step(delta, out var eased)) return false;
            color = Interpolate(_from, _to, eased);
            return true;
        }

        private static Rgba Interpolate(Rgba from, Rgba to, float t) => t >= 1f ? to : Rgba.Lerp(from, to, t);
    }

    /// <summary>The pulse: up to 5.3 with an in-expo ease, then down to 5, the scale the parts have in the layout.</summary>
    private struct ScaleMove
    {
        private float _from;
        private Blend _up;
        private Blend _down;

        public void Begin(float from)
        {
            _from = from;
            _up = Blend.Start(c_PulseUpSeconds, Ease.InExpo);
            _down = default;
        }

        public bool Step(float delta, out float scale)
        {
            scale = c_RestScale;
            if (_up.IsRunning)
            {
                _up.Step(delta, out var eased);
                scale = Mathf.LerpUnclamped(_from, c_PulseScale, eased);
                if (!_up.IsRunning) _down = Blend.Start(c_PulseDownSeconds);
                return true;
            }
            if (!_down.Step(delta, out var back)) return false;
            scale = Mathf.LerpUnclamped(c_PulseScale, c_RestScale, back);
            return true;
        }
    }
}
