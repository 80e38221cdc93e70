using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>
/// A burning fragment. It flies like a missile until it reaches solid ground; from then on it crawls on with its
/// collisions still on, nibbling small holes along its way while it shrinks and slows, and it explodes with its last
/// hole. Every further ground contact starts one more nibbling alongside the running ones.
/// </summary>
public sealed class NapalmFragment : Missile, ILateUpdatable
{
    /// <summary>Range of the visual jitter, either way on each axis.</summary>
    public const float c_ChaosOffset = 0.1f;

    // Half of the explosion radius: the spacing of two nibbles at full strength.
    private const float c_NibbleSpacing = 0.5f * 0.5f;

    /// <summary>Holes nibbled before the final explosion.</summary>
    public int m_HoleCount = 10;

    [NonSerialized] public bool m_IsChaosRunning;
    [NonSerialized] public Vector2 m_ChaosPosBuffer;

    /// <summary>Speed factor at the ground contact that started the latest nibbling.</summary>
    [NonSerialized] public float m_BaseSpeedModifier;

    // The running nibblings; kept, not reallocated, across a pooled copy's flights.
    private readonly List<Nibble> m_Nibbles = new();

    /// <summary>The nibblings under way.</summary>
    public int NibbleCount => m_Nibbles.Count;

    protected override void OnReuse()
    {
        m_IsChaosRunning = false;
        m_ChaosPosBuffer = Vector2.Zero;
        m_BaseSpeedModifier = 0f;
        m_Nibbles.Clear();
    }

    public override void OnHitPlanet(Vector3 _Position, float _Hardness)
    {
        m_IsChaosRunning = true;
        m_ChaosPosBuffer = Vector2.Zero;
        m_BaseSpeedModifier = m_SpeedModifier;
        NibbleRoutine();
    }

    public override void Update()
    {
        base.Update();
        if (!m_IsChaosRunning || HasExploded) return;
        var random = Runtime.Random;
        m_ChaosPosBuffer = new Vector2(random.Range(-c_ChaosOffset, c_ChaosOffset), random.Range(-c_ChaosOffset, c_ChaosOffset));
        m_Transform.Position = new Vector3(m_PosBuffer + m_ChaosPosBuffer, 0f);
    }

    /// <summary>
    /// Starts one nibbling: its first hole at once, where the fragment stands; the following ones once the fragment has
    /// crawled a nibble spacing further. It runs with the routines of later frames, after their frame steps.
    /// </summary>
    public void NibbleRoutine()
    {
        var position = m_Transform.Position;
        var nibble = new Nibble
        {
            m_Entry = new Vector2(position.X, position.Y),
            m_Scale = m_Transform.LocalScale,
            m_Left = m_HoleCount,
            m_StartFrame = Time.FrameCount,
        };
        if (NibbleAt(ref nibble)) m_Nibbles.Add(nibble);
    }

    public void LateUpdate()
    {
        // A fragment on its way out (exploded, or cleared with its planet) cuts nothing more.
        if (HasExploded || GameObject.IsDestroying) return;
        var frame = Time.FrameCount;
        for (var i = 0; i < m_Nibbles.Count; i++)
        {
            var nibble = m_Nibbles[i];
            if (nibble.m_StartFrame == frame) continue;
            var position = m_Transform.Position;
            var crawled = new Vector2(position.X, position.Y) - nibble.m_Entry;
            if (crawled.Length() < nibble.m_Spacing) continue;
            nibble.m_Entry += Vector2.Normalize(crawled) * nibble.m_Spacing;
            if (!NibbleAt(ref nibble)) return;
            m_Nibbles[i] = nibble;
        }
    }

    /// <summary>One nibble; false once the fragment has exploded.</summary>
    private bool NibbleAt(ref Nibble nibble)
    {
        while (true)
        {
            if (nibble.m_Left <= 0)
            {
                m_Nibbles.Clear();
                Destroy(true);
                return false;
            }
            nibble.m_Left--;
            var strength = (float)nibble.m_Left / m_HoleCount;
            m_Transform.LocalScale = nibble.m_Scale * strength;
            m_SpeedModifier = strength * m_BaseSpeedModifier;
            var entry = new Vector3(nibble.m_Entry, 0f);
            Map.RegisterExplosion(entry, m_RadiusExplosion);
            nibble.m_Spacing = strength * m_RadiusExplosion / GetMultiplier(HardnessAt(nibble.m_Entry)) * Upgrades.GetPowerMultiplier() * c_NibbleSpacing;
            // The last hole leaves no spacing: the fragment explodes in the same step.
            if (nibble.m_Spacing > 0f) return true;
        }
    }

    private struct Nibble
    {
        public Vector2 m_Entry;
        public Vector3 m_Scale;
        public int m_Left;
        public float m_Spacing;
        public int m_StartFrame;
    }
}
