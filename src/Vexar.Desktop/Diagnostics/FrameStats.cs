namespace Vexar.Desktop.Diagnostics;

/// <summary>One figure per frame (its duration in milliseconds, or a count), summarised as a median, a 99th percentile and a count of hitches.</summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds = new(4096);

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Median => Percentile(0.5);

    public double TotalMilliseconds => _milliseconds.Sum();

    public double P99 => Percentile(0.99);

    /// <summary>Frames after the first <paramref name="settling"/> that took more than twice the median: the hitches a player notices.</summary>
    public int Hitches(int settling)
    {
        var limit = 2.0 * Median;
        var count = 0;
        for (var i = settling; i < _milliseconds.Count; i++)
            if (_milliseconds[i] > limit) count++;
        return count;
    }

    /// <summary>The nearest-rank percentile; 0 when nothing was measured.</summary>
    public double Percentile(double share)
    {
        if (_milliseconds.Count == 0) return 0;
        var sorted = _milliseconds.ToArray();
        Array.Sort(sorted);
        var rank = (int)Math.Ceiling(share * sorted.Length) - 1;
        return sorted[Math.Clamp(rank, 0, sorted.Length - 1)];
    }
}
