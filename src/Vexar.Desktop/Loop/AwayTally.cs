using Vexar.Desktop.Diagnostics;

namespace Vexar.Desktop.Loop;

/// <summary>
/// What the game did while its window was away: for how long, how many logic steps it played and how many frames it
/// drew. The run's report carries it, so a run shows whether the game paused or played on in the background.
/// </summary>
public sealed class AwayTally
{
    public double Seconds { get; private set; }
    public int Steps { get; private set; }
    public int FramesDrawn { get; private set; }

    /// <summary>One pass of the loop spent away: its length, the steps it played, whether it drew.</summary>
    public void Add(double seconds, int steps, bool drawn)
    {
        Seconds += seconds;
        Steps += steps;
        if (drawn) FramesDrawn++;
    }

    public void WriteTo(RunReport report)
    {
        report.Set("awaySeconds", Math.Round(Seconds, 2));
        report.Set("awaySteps", Steps);
        report.Set("awayFramesDrawn", FramesDrawn);
    }
}
