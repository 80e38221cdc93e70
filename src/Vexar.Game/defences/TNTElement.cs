using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Defences;

/// <summary>
/// A charge that goes off when an explosion reaches it, cutting a hole of its own; charges near each other set each
/// other off in a chain. A charge goes off once and stays, spent, until the planet is unloaded. While armed its warning
/// light blinks.
/// </summary>
public sealed class TNTElement : ExplosiveElement, IExplosive, IUpdatable
{
    private const float c_Hardness = 0.2f;
    private const float c_ShakeStrength = 0.75f;
    private const float c_ShakeDuration = 0.35f;

    /// <summary>Radius of the charge before its scale.</summary>
    public float m_RadiusElement = 0.5f;

    [NonSerialized] public bool m_StateExplode;

    /// <summary>The body, darkened once the charge is spent.</summary>
    public SpriteRenderer? m_Body;

    /// <summary>The warning light, blinking while armed.</summary>
    public SpriteRenderer? m_Warning;

    /// <summary>Warning blinks per second.</summary>
    public float m_BlinkRate = 2f;

    public Rgba m_SpentColor = new(0.2f, 0.18f, 0.2f, 1f);

    [NonSerialized] public FeedbackElement? m_FeedBackElement;

    private float m_BlinkTime;

    protected override void Awake()
    {
        base.Awake();
        m_FeedBackElement = GetComponent<FeedbackElement>();
        Map.RegisterIExplosive(this);
    }

    protected override void OnDestroy() => m_MapManager?.DeregisterIExplosive(this);

    /// <summary>
    /// Goes off when the explosion's circle reaches the charge's, touching included. The charge's radius is measured in the
    /// world, so a charge on a scaled boss reaches as far as it is drawn.
    /// </summary>
    public void CheckExplosion(Vector3 _Center, float _Radius)
    {
        if (m_StateExplode) return;
        var position = m_Transform.Position;
        if (!MathHelper.AreCircleIntersecting(position, m_RadiusElement * m_Transform.LossyScale.X, _Center, _Radius)) return;
        CameraManager.Instance?.Shake(c_ShakeStrength, c_ShakeDuration);
        UIManager.Instance?.DoFlash();
        Explode(position, c_Hardness, true);
    }

    /// <summary>Marked as gone off before its blast reaches the others, so a chain that comes back round ends here.</summary>
    public override void Explode(Vector3 _Position, float _Hardness, bool _WithExplosion)
    {
        m_StateExplode = true;
        ShowSpent();
        base.Explode(_Position, _Hardness, _WithExplosion);
    }

    public void Destroy(bool _WithExplosion) => Destroy(GameObject);

    public void Update()
    {
        if (m_StateExplode || m_Warning is null) return;
        m_BlinkTime += Time.DeltaTime * m_BlinkRate;
        if (m_BlinkTime >= 1f) m_BlinkTime -= MathF.Floor(m_BlinkTime);
        m_Warning.Alpha = m_BlinkTime < 0.5f ? 1f : 0.25f;
    }

    private void ShowSpent()
    {
        m_FeedBackElement?.LaunchFeedback();
        if (m_Body is not null) m_Body.Color = m_SpentColor;
        if (m_Warning is not null) m_Warning.Alpha = 0f;
    }
}
