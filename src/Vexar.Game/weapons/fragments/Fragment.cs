using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Engine.Tweens;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// A piece of a template that slides out by <see cref="m_Offset"/> and back, pausing between slides, shrinking a little
/// while out. It is a defence: a missile that runs into its collider on the "Undestructible" layer is consumed, and
/// the piece flashes.
/// </summary>
public sealed class Fragment : Behaviour, IDefender
{
    private const float c_OutScale = 0.75f;
    private const float c_OutScaleDuration = 1f;
    private const float c_BackScaleDuration = 0.5f;
    private const float c_FlashDuration = 0.1f;

    /// <summary>Progress of a slide (0 to 1) over its normalised time.</summary>
    public AnimationCurve m_Curve = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);

    /// <summary>Seconds of one slide.</summary>
    public float m_AnimDuration = 1f;

    /// <summary>Seconds of the pause between slides.</summary>
    public float m_TempoDuration = 1f;

    /// <summary>The slide, in the parent's coordinates.</summary>
    public Vector3 m_Offset;

    public Rgba m_HitColor = Rgba.White;

    [NonSerialized] public Transform m_Transform = null!;
    [NonSerialized] public SpriteRenderer? m_Sprite;
    [NonSerialized] public MapManager? m_MapManager;
    [NonSerialized] public Vector3 m_Start;
    [NonSerialized] public Vector3 m_End;

    private Action? m_FlashBack;

    protected override void Awake()
    {
        m_Transform = Transform;
        m_Sprite = GetComponentInChildren<SpriteRenderer>();
        m_MapManager = MapManager.Instance;
        m_Start = m_Transform.LocalPosition;
        m_End = m_Start + m_Offset;
        m_MapManager?.RegisterIDefender(this);
    }

    protected override void OnDestroy() => m_MapManager?.DeregisterIDefender(this);

    protected override void Start() => StartCoroutine(MovementRoutine());

    public IEnumerator<Wait?> MovementRoutine()
    {
        var pause = new WaitForSeconds(m_TempoDuration);
        while (true)
        {
            yield return pause;
            m_Transform.DOScale(c_OutScale, c_OutScaleDuration).SetEase(Ease.OutQuint);
            for (var t = 0f; t < 1f;)
            {
                t = Slide(m_Start, m_End, t);
                yield return null;
            }
            yield return pause;
            m_Transform.DOScale(1f, c_BackScaleDuration).SetEase(Ease.InExpo);
            for (var t = 0f; t < 1f;)
            {
                t = Slide(m_End, m_Start, t);
                yield return null;
            }
        }
    }

    public bool IsActive() => true;

    public void CheckPosition(Vector2 _Position, Missile _Missile)
    {
    }

    public void OnTouched()
    {
        if (m_Sprite is null) return;
        m_FlashBack ??= () => m_Sprite.DOColor(Rgba.White, c_FlashDuration);
        m_Sprite.DOColor(m_HitColor, c_FlashDuration).OnComplete(m_FlashBack);
    }

    /// <summary>One frame of a slide: the time moves on by the frame, and the piece to where the curve puts it then.</summary>
    private float Slide(Vector3 from, Vector3 to, float t)
    {
        t += Time.DeltaTime / m_AnimDuration;
        m_Transform.LocalPosition = from + (to - from) * Mathf.Clamp01(m_Curve.Evaluate(t));
        return t;
    }
}
