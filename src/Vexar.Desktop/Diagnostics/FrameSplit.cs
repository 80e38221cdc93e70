namespace Vexar.Desktop.Diagnostics;

/// <summary>Where a drawn frame's time went: the logic steps, the drawing into the logical screen, and the presenting (where a software renderer rasterises).</summary>
public sealed class FrameSplit
{
    public FrameStats Steps { get; } = new();
    public FrameStats Render { get; } = new();
    public FrameStats Present { get; } = new();

    public void Add(double stepsMs, double renderMs, double presentMs)
    {
        Steps.Add(stepsMs);
        Render.Add(renderMs);
        Present.Add(presentMs);
    }

    public void WriteTo(RunReport report)
    {
        if (Steps.Count == 0) return;
        Write(report, "steps", Steps);
        Write(report, "render", Render);
        Write(report, "present", Present);
    }

    private static void Write(RunReport report, string name, FrameStats stats)
    {
        report.Set($"{name}TimeMedianMs", Math.Round(stats.Median, 3));
        report.Set($"{name}TimeP99Ms", Math.Round(stats.P99, 3));
    }
}
