/*
 * Turns run reports into one PNG chart: Series.Read takes a run's planet times from its JSON
 * report, and Save draws the runs as lines over two dashed limits. Planets are numbered from 1 by
 * their place in the array. The limits are only drawn, so a run above them causes no error.
 */
using System.Text.Json;
using ScottPlot;

namespace Vexar.Pacing;

/// <summary>The pacing curve: the seconds each planet took, planet after planet, one line per run, under the limits.</summary>
internal static class CurvePlot
{
    /// <summary>Planets of the first three galaxies, held to the tighter limit.</summary>
    private const int EarlyPlanets = 12;

    private const double EarlyLimit = 90;
    private const double AnyLimit = 300;

    public sealed record Series(string Name, double[] Seconds)
    {
        public static Series Read(string reportPath)
        {
            using var report = JsonDocument.Parse(File.ReadAllText(reportPath));
            var root = report.RootElement;
            var seconds = root.GetProperty("planetTimes").EnumerateArray().Select(t => t.GetDouble()).ToArray();
            // The seed is optional and the file name stands in for it, whereas a report without
            // planetTimes throws.
            var name = root.TryGetProperty("seed", out var seed) ? $"seed {seed.GetInt32()}" : Path.GetFileNameWithoutExtension(reportPath);
            return new Series(name, seconds);
        }
    }

    public static void Save(IReadOnlyList<Series> runs, string path)
    {
        var plot = new Plot();
        // Needs at least one run, as Max throws on an empty list.
        var longest = runs.Max(r => r.Seconds.Length);
        // Half a planet of margin on each side makes the line span the points 1 to 12 whole.
        Limit(plot, EarlyLimit, 0.5, EarlyPlanets + 0.5, $"{EarlyLimit:0} s, first three galaxies");
        Limit(plot, AnyLimit, 0.5, longest + 0.5, $"{AnyLimit:0} s, any planet");
        foreach (var run in runs)
        {
            var planets = Enumerable.Range(1, run.Seconds.Length).Select(p => (double)p).ToArray();
            var line = plot.Add.Scatter(planets, run.Seconds);
            line.LegendText = run.Name;
            line.LineWidth = 2;
            line.MarkerSize = 4;
        }
        plot.Title("Seconds of play per planet, scripted player, fresh save");
        plot.XLabel("planets in the order they fell (4 to a galaxy, the 4th a boss; a prestige after every 40)");
        plot.YLabel("seconds");
        // DefaultIfEmpty lets a run with no planets count as 0 instead of throwing. The top is a
        // tenth above the larger of 300 and the slowest planet: at least 330, or 440 for one of
        // 400 seconds.
        plot.Axes.SetLimits(0, longest + 1, 0, Math.Max(AnyLimit, runs.Max(r => r.Seconds.DefaultIfEmpty().Max())) * 1.1);
        plot.ShowLegend(Alignment.UpperLeft);
        // The full path comes first because a bare file name has an empty directory part, which
        // CreateDirectory refuses.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        plot.SavePng(path, 1400, 700);
    }

    private static void Limit(Plot plot, double seconds, double fromPlanet, double toPlanet, string label)
    {
        // Both ends share the same height, which makes the line horizontal.
        var line = plot.Add.Line(fromPlanet, seconds, toPlanet, seconds);
        line.LineColor = Colors.Red.WithAlpha(0.7);
        line.LinePattern = LinePattern.Dashed;
        line.LineWidth = 2;
        line.LegendText = label;
    }
}
