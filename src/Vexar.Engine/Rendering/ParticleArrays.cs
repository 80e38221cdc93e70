namespace Vexar.Engine.Rendering;

/// <summary>
/// One system's particle arrays, rented and returned together. <see cref="Life"/> is in birth order; the others are
/// indexed by slot, so a death moves only the small life entries.
/// </summary>
internal readonly struct ParticleArrays
{
    public readonly ParticleLife[] Life;
    public readonly ParticleMotion[] Motion;
    public readonly ParticleLook[] Look;

    public ParticleArrays(int capacity)
    {
        if (capacity == 0)
        {
            Life = [];
            Motion = [];
            Look = [];
            return;
        }
        Life = new ParticleLife[capacity];
        Motion = new ParticleMotion[capacity];
        Look = new ParticleLook[capacity];
    }

    public int Capacity => Life?.Length ?? 0;
}
