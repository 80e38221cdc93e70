using System.Buffers;

namespace Vexar.Engine.Rendering;

/// <summary>
/// The particle arrays of one runtime's effects, handed from the effects that end to the ones that start: every
/// missile's trail grows its own, and a steady stream of missiles would otherwise leave a stream of them to collect.
/// Reach it through the runtime's services.
/// </summary>
public sealed class ParticleBuffers
{
    private const int c_LargestPooled = 1 << 16;
    private const int c_PerSize = 4096;

    private readonly ArrayPool<Particle> _pool = ArrayPool<Particle>.Create(c_LargestPooled, c_PerSize);

    /// <summary>An array of at least <paramref name="length"/> particles, holding whatever its last user left in it.</summary>
    public Particle[] Rent(int length) => _pool.Rent(length);

    public void Return(Particle[] buffer)
    {
        if (buffer.Length > 0) _pool.Return(buffer);
    }
}
