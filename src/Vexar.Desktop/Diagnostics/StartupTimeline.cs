using System.Diagnostics;
using System.Globalization;
using System.Text.Json.Nodes;

namespace Vexar.Desktop.Diagnostics;

/// <summary>
/// Milliseconds from the process's start (as the system saw it, runtime start-up included) to each step of the way
/// to the first frame, so a slow start shows where it went.
/// </summary>
public sealed class StartupTimeline
{
    public const string FirstFrame = "first frame";

    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly List<(string Step, double Ms)> _marks = new();

    public void Mark(string step) => _marks.Add((step, Math.Round((DateTime.UtcNow - _processStart).TotalMilliseconds, 1)));

    public bool Has(string step) => _marks.Exists(mark => mark.Step == step);

    public override string ToString() =>
        "start: " + string.Join(", ", _marks.Select(mark => string.Create(CultureInfo.InvariantCulture, $"{mark.Step} {mark.Ms:F0} ms")));

    public void WriteTo(RunReport report)
    {
        var marks = new JsonObject();
        foreach (var (step, ms) in _marks) marks[step] = ms;
        report.Set("startMs", marks);
        if (_marks.Find(mark => mark.Step == FirstFrame) is { Step: not null } first) report.Set("firstFrameMs", first.Ms);
    }
}
