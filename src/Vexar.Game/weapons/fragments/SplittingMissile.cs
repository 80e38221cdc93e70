using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;

namespace Vexar.Game.Weapons;

/// <summary>
/// A missile that bursts into child missiles. Children are made at the missile's transform position, listed among the
/// live missiles (so a planet's unload clears them with the rest) and taken from their template's pool, so a burst in
/// play allocates nothing once the pools are warm.
/// </summary>
public abstract class SplittingMissile : Missile
{
    /// <summary>
    /// Made by the last generation of a burst: it explodes without children of its own. A template whose children can
    /// split again would otherwise multiply without end; the generations its data sets are the only ones.
    /// </summary>
    [NonSerialized] public bool m_Spent;

    protected override void OnReuse() => m_Spent = false;

    /// <summary>One child of <paramref name="_Template"/> at this missile's position, turned to <paramref name="_Rotation"/>.</summary>
    protected Missile? SpawnChild(Template _Template, Quaternion _Rotation, bool _LastGeneration)
    {
        var child = TemplatePool.Take(_Template, Runtime);
        child.Transform.SetPositionAndRotation(m_Transform.Position, _Rotation);
        Map.m_MissilesInstantiate.Add(child);
        var missile = child.GetComponent<Missile>();
        if (missile is null) return null;
        missile.m_PoolTemplate = _Template;
        missile.Reuse();
        if (_LastGeneration && missile is SplittingMissile splitting) splitting.m_Spent = true;
        return missile;
    }

    /// <summary>One launch cue for a whole burst: the children's family, heard once rather than once per child.</summary>
    protected void PlayBurstCue(Missile? _FirstChild)
    {
        if (_FirstChild is not null) Runtime.Services.Get<SoundFeedback>()?.PlayLaunch(_FirstChild);
    }
}
