using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Game.Feedback;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Defences;

/// <summary>
/// A shield that turns about the planet and stops every missile that meets it, without ever wearing down. Each hit
/// pops its flash to full size and away.
/// </summary>
public sealed class ShieldElement : Behaviour, IDefender, IUpdatable
{
    private const float c_FlashDuration = 0.15f;

    /// <summary>Flashed on every hit; may be absent.</summary>
    public GameObject? m_ShieldAnim;

    /// <summary>Counter-clockwise when true.</summary>
    public bool m_Direction = true;

    /// <summary>Degrees per second.</summary>
    public float m_Speed = 20f;

    public bool m_IsActive = true;

    [NonSerialized] public Transform m_Transform = null!;
    [NonSerialized] public MapManager? m_MapManager;

    private float m_FlashElapsed = -1f;

    protected override void Awake()
    {
        m_Transform = Transform;
        m_MapManager = MapManager.Instance;
        m_MapManager?.RegisterIDefender(this);
    }

    /// <summary>A random turn about the view axis only, so the shield stays flat on the play plane.</summary>
    protected override void Start() => m_Transform.LocalRotation = Rotations.FromZAngle(Runtime.Random.Range(0f, 360f));

    protected override void OnDestroy() => m_MapManager?.DeregisterIDefender(this);

    public void Update()
    {
        var step = m_Speed * Time.DeltaTime;
        m_Transform.LocalRotation *= Rotations.FromZAngle(m_Direction ? step : -step);
        if (m_FlashElapsed >= 0f) StepFlash();
    }

    public void CheckPosition(Vector2 _Position, Missile _Missile)
    {
    }

    public bool IsActive() => m_IsActive;

    public void OnTouched()
    {
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.DefenceHit);
        if (m_ShieldAnim is not { IsDestroyed: false } flash) return;
        flash.Transform.LocalScale = Vector3.Zero;
        m_FlashElapsed = 0f;
    }

    private void StepFlash()
    {
        if (m_ShieldAnim is not { IsDestroyed: false } shown)
        {
            m_FlashElapsed = -1f;
            return;
        }
        var flash = shown.Transform;
        m_FlashElapsed += Time.DeltaTime;
        if (m_FlashElapsed >= c_FlashDuration)
        {
            m_FlashElapsed = -1f;
            flash.LocalScale = Vector3.Zero;
            return;
        }
        flash.LocalScale = new Vector3(Easing.Evaluate(Ease.OutQuad, m_FlashElapsed, c_FlashDuration));
    }
}
