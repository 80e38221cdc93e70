using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Defences;

namespace Vexar.Game.World;

/// <summary>A boss planet: a hand-made body, scaled to the planet size, of one hardness throughout.</summary>
public sealed class Boss : Planet
{
    [NonSerialized] public Transform? m_Transform;

    /// <summary>Set by the galaxy when the boss is loaded.</summary>
    [NonSerialized] public BossComponent? m_Component;

    public float m_ExplosionForce = 0.4f;

    /// <summary>
    /// The boss's hand-made defences, inactive in its template until its galaxy calls for them; groups in it that carry a
    /// <see cref="BossDefenceSet"/> wait for their own galaxy.
    /// </summary>
    public GameObject? m_Defences;

    /// <summary>The first galaxy whose boss stands behind its defences; the first galaxy has none.</summary>
    public int m_DefencesFromGalaxy = 2;

    public override void Init()
    {
        base.Init();
        m_Transform = Transform;
        m_Transform.LocalScale *= Map.GetMaxSize();
        var galaxy = GameManager.Instance?.m_GalaxyLevel ?? 1;
        if (m_Defences is null) return;
        foreach (var set in m_Defences.GetComponentsInChildren<BossDefenceSet>(includeInactive: true)) set.ShowFor(galaxy);
        m_Defences.SetActive(galaxy >= m_DefencesFromGalaxy);
    }

    /// <summary>A boss with its own colours paints the background and every screen with them.</summary>
    public override void SetBackgroundColor()
    {
        if (m_Component is not { m_HasBackgroundColor: true, m_ColorLayer: { } colors })
        {
            base.SetBackgroundColor();
            return;
        }
        m_HasCustomBackground = true;
        BackgroundManager.Instance?.UpdateBackgroundColor(colors);
        Events.Instance.Raise(new OnLoadUI(colors));
    }

    public override float GetExplosionLayer(Vector3 _PosExplosion) => m_ExplosionForce;
}
