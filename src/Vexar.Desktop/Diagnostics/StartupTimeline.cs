using System.Diagnostics;
using System.Globalization;
using System.Runtime;
using System.Text.Json.Nodes;

namespace Vexar.Desktop.Diagnostics;

/// <summary>
/// Milliseconds from the process's start (as the system saw it, runtime start-up included) to each step of the way
/// to the first frame, with the methods compiled just in time by then and the time that took, so a slow start shows
/// where it went. The first step is the program's own entry: what the runtime took to get there.
/// </summary>
public sealed class StartupTimeline
{
    public const string FirstFrame = "first frame";
    public const string RuntimeStarted = "runtime started";

    private readonly DateTime _processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private readonly List<(string Step, double Ms, long Jitted, double JitMs)> _marks = new();

    public StartupTimeline() => Mark(RuntimeStarted);

    public void Mark(string step) => _marks.Add((step, Math.Round((DateTime.UtcNow - _processStart).TotalMilliseconds, 1),
        JitInfo.GetCompiledMethodCount(), Math.Round(JitInfo.GetCompilationTime().TotalMilliseconds, 1)));

    public bool Has(string step) => _marks.Exists(mark => mark.Step == step);

    public override string ToString()
    {
        var last = _marks[^1];
        return "start: " + string.Join(", ", _marks.Select(mark => string.Create(CultureInfo.InvariantCulture, $"{mark.Step} {mark.Ms:F0} ms")))
            + string.Create(CultureInfo.InvariantCulture, $" ({last.Jitted} methods compiled just in time, {last.JitMs:F0} ms of it)");
    }

    public void WriteTo(RunReport report)
    {
        var marks = new JsonObject();
        var jit = new JsonObject();
        foreach (var (step, ms, jitted, jitMs) in _marks)
        {
            marks[step] = ms;
            jit[step] = new JsonObject { ["methods"] = jitted, ["ms"] = jitMs };
        }
        report.Set("startMs", marks);
        report.Set("startJit", jit);
        if (_marks.Find(mark => mark.Step == FirstFrame) is { Step: not null } first) report.Set("firstFrameMs", first.Ms);
    }
}
