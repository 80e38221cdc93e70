using System.Numerics;

namespace Vexar.Engine.Maths;

/// <summary>
/// The game's one seedable random source. Uses its own generator (xoshiro128**) so a seed gives the
/// same sequence on every platform and runtime version.
/// </summary>
public sealed class RandomSource
{
    private uint _s0, _s1, _s2, _s3;

    public RandomSource(int seed) => Reseed(seed);

    /// <summary>Seeded from the system's entropy; the chosen seed is still readable through <see cref="Seed"/>.</summary>
    public RandomSource()
        : this(System.Random.Shared.Next())
    {
    }

    public int Seed { get; private set; }

    public void Reseed(int seed)
    {
        Seed = seed;
        // SplitMix64 spreads any seed, including 0, into a non-zero state.
        ulong mix = (ulong)(uint)seed;
        ulong first = SplitMix(ref mix), second = SplitMix(ref mix);
        (_s0, _s1, _s2, _s3) = ((uint)first, (uint)(first >> 32), (uint)second, (uint)(second >> 32));
    }

    /// <summary>Uniform in [0, 1], both ends included.</summary>
    public float Value => (NextUInt() >> 8) / 16777215f;

    /// <summary>Uniform in [min, max], both ends included; the bounds may come in either order.</summary>
    public float Range(float a, float b)
    {
        float min = MathF.Min(a, b), max = MathF.Max(a, b);
        return Mathf.Clamp(min + (max - min) * Value, min, max);
    }

    /// <summary>
    /// A whole number in [a, b), b excluded. Equal bounds give a; reversed bounds (a &gt; b) give (b, a].
    /// </summary>
    public int Range(int a, int b)
    {
        if (a == b) return a;
        ulong width = (ulong)Math.Abs((long)b - a);
        long offset = (long)((NextUInt() * width) >> 32);
        return (int)(a < b ? a + offset : a - offset);
    }

    /// <summary>Uniform over the closed unit disc.</summary>
    public Vector2 InsideUnitCircle
    {
        get
        {
            float radius = MathF.Sqrt(Value);
            float angle = Value * 2f * MathF.PI;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius;
        }
    }

    public Vector2 OnUnitCircle
    {
        get
        {
            float angle = Value * 2f * MathF.PI;
            return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        }
    }

    /// <summary>A random spin about z. A 2D sprite must not tilt out of its plane, so no 3D rotation is offered.</summary>
    public Quaternion RotationZ => Rotations.Euler(0f, 0f, Range(0f, 360f));

    private uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5, 7) * 9;
        uint shifted = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= shifted;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    private static ulong SplitMix(ref ulong state)
    {
        ulong z = state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }
}
