namespace Vexar.Engine.Rendering;

/// <summary>A number of particles emitted at once, <see cref="Time"/> seconds into each cycle, possibly repeated.</summary>
public struct ParticleBurst(float time, int minCount, int maxCount, int cycles = 1, float interval = 0.01f)
{
    public float Time = time;
    public int MinCount = minCount;
    public int MaxCount = maxCount;
    /// <summary>How many times the burst fires per cycle.</summary>
    public int Cycles = cycles;
    /// <summary>Seconds between repeats.</summary>
    public float Interval = interval;

    public ParticleBurst() : this(0f, 10, 10)
    {
    }
}
