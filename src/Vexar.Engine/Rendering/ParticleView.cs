/*
 * Puts whole particles back together from a store's separate arrays: the indexer picks a life
 * entry by birth order, then follows its slot to the motion and look.
 */
namespace Vexar.Engine.Rendering;

/// <summary>The live particles of a system in birth order; valid until its next step.</summary>
public readonly ref struct ParticleView
{
    private readonly ReadOnlySpan<ParticleLife> _life;
    private readonly ReadOnlySpan<ParticleMotion> _motion;
    private readonly ReadOnlySpan<ParticleLook> _look;

    internal ParticleView(ParticleArrays arrays, int count)
    {
        // Cut to the live count, so indexing past it throws instead of reading dead entries.
        _life = arrays.Life.AsSpan(0, count);
        // Left whole because deaths leave gaps in the slots: when the first of three particles
        // dies, count is 2 but slot 2 is still live.
        _motion = arrays.Motion;
        _look = arrays.Look;
    }

    public int Length => _life.Length;

    public Particle this[int index]
    {
        get
        {
            ref readonly var life = ref _life[index];
            ref readonly var motion = ref _motion[life.Slot];
            ref readonly var look = ref _look[life.Slot];
            return new Particle
            {
                Position = motion.Position, Velocity = motion.Velocity, Age = life.Age, Lifetime = life.Lifetime,
                StartSize = look.StartSize, Size = look.Size, Rotation = motion.Rotation, AngularVelocity = motion.AngularVelocity,
                StartColor = look.StartColor, Color = look.Color,
            };
        }
    }
}
