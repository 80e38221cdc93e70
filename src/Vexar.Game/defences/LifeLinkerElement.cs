using Vexar.Engine.Scene;

namespace Vexar.Game.Defences;

/// <summary>A life element tied to others by visible links; the links break as its last point goes, before it does.</summary>
public sealed class LifeLinkerElement : LifeElement
{
    public List<GameObject> m_Links = [];

    public override void OnTouched()
    {
        if (m_Life is > 0 and <= 1) BreakLink();
        base.OnTouched();
    }

    /// <summary>Destroys every link that still exists.</summary>
    public void BreakLink()
    {
        foreach (var link in m_Links)
            if (link is { IsDestroyed: false }) Destroy(link);
    }
}
