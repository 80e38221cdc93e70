using System.Text.Json;
using Vexar.Desktop.Cli;
using Vexar.Desktop.Diagnostics;
using Vexar.Engine.Device;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Loop;

/// <summary>Collects a run's figures and writes the report asked for on the command line.</summary>
public sealed class RunSummary(DesktopOptions options)
{
    public FrameStats Frames { get; } = new();
    public FrameSplit Split { get; } = new();
    public RunReport Report { get; } = new();

    public void Fail(Exception error) => Report.AddException(error);

    public void Finish(GameHost? host)
    {
        // The figures are only for the report: a run that asked for none quits without gathering them.
        if (options.ReportFile is not { } file) return;
        Report.SetFrames(Frames, host?.FramesRun ?? 0);
        Split.WriteTo(Report);
        Report.Set("errorsLogged", host?.Log.Count(LogLevel.Error) ?? 0);
        Report.Set("warningsLogged", host?.Log.Count(LogLevel.Warning) ?? 0);
        Report.Set("scene", options.Scene);
        Report.Set("seed", options.Seed);
        Report.Set("headless", options.Headless);
        if (host is not null) AddGameFigures(host);
        Report.WriteTo(file);
    }

    private void AddGameFigures(GameHost host)
    {
        try
        {
            foreach (var (name, value) in host.Figures.Snapshot()) Report.Set(name, JsonSerializer.SerializeToNode(value));
        }
        catch (Exception error)
        {
            // A report is still written when the game's state cannot be read, and says why.
            Fail(error);
        }
    }
}
