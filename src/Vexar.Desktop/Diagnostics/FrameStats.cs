namespace Vexar.Desktop.Diagnostics;

/// <summary>Durations of whole frames, summarised as a median and a 99th percentile.</summary>
public sealed class FrameStats
{
    private readonly List<double> _milliseconds = new(4096);

    public int Count => _milliseconds.Count;

    public void Add(double milliseconds) => _milliseconds.Add(milliseconds);

    public double Median => Percentile(0.5);

    public double P99 => Percentile(0.99);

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
