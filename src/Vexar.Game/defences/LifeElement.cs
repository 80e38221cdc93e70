using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Game.Weapons;

namespace Vexar.Game.Defences;

/// <summary>
/// A defence with life points that a missile wears down one touch at a time; at zero it is removed. It does not join
/// the map's registries: missiles find it by its collider on the "Undestructible" layer.
/// </summary>
public class LifeElement : ExplosiveElement, IDefender
{
    public int m_LifePointCount = 10;
    [NonSerialized] public int m_Life;
    public SpriteRenderer? m_Renderer;
    public Rgba m_StartColor = Rgba.White;
    public Gradient? m_ColorGradient;
    public float m_RadiusElement;

    /// <summary>Read by elements that go quiet once they have gone off; a plain life element never sets it.</summary>
    [NonSerialized] public bool m_StateExplode;

    protected override void Awake()
    {
        base.Awake();
        m_Life = m_LifePointCount;
        if (m_Renderer is not null) m_Renderer.Color = m_StartColor;
    }

    public virtual void CheckPosition(Vector2 _Position, Missile _Missile) { }

    public virtual void OnTouched()
    {
        m_Life -= 1;
        if (m_Life <= 0) Destroy(false);
    }

    public virtual bool IsActive() => true;

    public void Destroy(bool _WithExplosion)
    {
        Runtime.Log.Info("DESTROY ");
        Destroy(GameObject);
    }
}
