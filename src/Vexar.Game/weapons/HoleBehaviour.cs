using Vexar.Engine.Physics;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;

namespace Vexar.Game.Weapons;

/// <summary>
/// The component of a hole object: keeps the circle collider that makes the hole empty space for missiles, and shrinks
/// the hole away when it closes.
/// </summary>
public sealed class HoleBehaviour : Behaviour
{
    /// <summary>Seconds a closing hole takes to shrink away.</summary>
    public const float c_ShrinkDuration = 0.5f;

    [NonSerialized] public CircleCollider2D? m_CircleCollider;

    private Tween? m_Shrink;
    private Action? m_OnShrunk;
    private Action<GameObject>? m_Closed;

    protected override void Awake() => m_CircleCollider = GetComponent<CircleCollider2D>();

    /// <summary>Shrinks the hole to nothing, then hands its object to <paramref name="closed"/>. A pooled hole closes
    /// again and again, replaying one tween.</summary>
    public void Close(Action<GameObject> closed)
    {
        m_Closed = closed;
        m_Shrink = m_Shrink?.Restart() ?? Transform.DOScale(0f, c_ShrinkDuration).SetEase(Ease.OutQuad).OnComplete(m_OnShrunk ??= Shrunk);
    }

    private void Shrunk() => m_Closed?.Invoke(GameObject);
}
