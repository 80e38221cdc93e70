/*
 * Spawns pooled children through the base class on a planet hit, sounds one launch cue for them
 * all, then passes the hit on; a spent missile skips the burst.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>Bursts on impact into burning fragments flung in every direction, whole degrees apart at random.</summary>
public sealed class NapalmMissile : SplittingMissile
{
    private const int c_MinHeading = -180;
    /// <summary>
    /// Left out because 180 is the same heading as -180; draws run from -180 to 179.
    /// </summary>
    private const int c_MaxHeadingExclusive = 180;

    /// <summary>Fragments per burst.</summary>
    public int m_FragmentCount = 10;

    /// <summary>The burning fragment.</summary>
    public Template? m_NapalmFragment;

    public override void OnHitPlanet(Vector3 _Position, float _Hardness)
    {
        if (!m_Spent && m_NapalmFragment is not null) Burst(m_NapalmFragment);
        base.OnHitPlanet(_Position, _Hardness);
    }

    private void Burst(Template fragment)
    {
        var baseAngle = Rotations.ZAngle(Quaternion.Inverse(m_Transform.Rotation));
        var random = Runtime.Random;
        Missile? first = null;
        for (var i = 0; i < m_FragmentCount; i++)
        {
            // A child that can itself split is marked spent, so bursts don't chain.
            var child = SpawnChild(fragment, Rotations.FromZAngle(baseAngle + random.Range(c_MinHeading, c_MaxHeadingExclusive)), _LastGeneration: true);
            // Stays null if no child carries a Missile; then no cue plays.
            first ??= child;
        }
        PlayBurstCue(first);
    }
}
