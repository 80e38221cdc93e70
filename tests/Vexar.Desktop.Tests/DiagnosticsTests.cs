/*
 * Checks the frame-time figures with values whose results can be worked out by hand, and the run
 * report by writing it to a file and parsing the JSON back.
 */
using System.Text.Json;
using Vexar.Desktop.Diagnostics;

namespace Vexar.Desktop.Tests;

public class DiagnosticsTests
{
    [Fact]
    public void Percentiles_use_the_nearest_rank()
    {
        var stats = new FrameStats();
        // With no frames added the median is 0, not an error.
        Assert.Equal(0, stats.Median);
        for (var i = 1; i <= 100; i++) stats.Add(i);
        Assert.Equal(50, stats.Median);
        Assert.Equal(99, stats.P99);
        stats.Add(1000);
        // With 101 values the rank is 0.99 * 101 = 99.99, taken up to 100, so the answer is the
        // hundredth value and not the new outlier.
        Assert.Equal(100, stats.P99);
    }

    [Fact]
    public void Hitches_are_frames_over_twice_the_median_once_the_first_frames_have_passed()
    {
        var stats = new FrameStats();
        foreach (var ms in new[] { 90.0, 10, 10, 10, 21, 10, 20, 10, 35 }) stats.Add(ms);
        // The median is 10, so a hitch must be over 20: 21 and 35 count, and 20 itself does not.
        // With no settling the opening 90 counts as well.
        Assert.Equal(2, stats.Hitches(settling: 1));
        Assert.Equal(3, stats.Hitches(settling: 0));
    }

    [Fact]
    public void The_report_holds_the_standard_figures_and_any_added_ones()
    {
        var report = new RunReport();
        var stats = new FrameStats();
        stats.Add(2);
        stats.Add(4);
        report.SetFrames(stats, 2);
        report.Set("planetsDestroyed", 3);
        report.AddException(new InvalidOperationException("boom"));
        var path = Path.Combine(Path.GetTempPath(), $"vexar-report-{Guid.NewGuid():N}.json");
        try
        {
            report.WriteTo(path);
            using var json = JsonDocument.Parse(File.ReadAllText(path));
            var root = json.RootElement;
            Assert.Equal(2, root.GetProperty("framesRun").GetInt32());
            // The nearest rank picks a value that occurred, so the median of 2 and 4 is 2, not
            // their mean.
            Assert.Equal(2, root.GetProperty("frameTimeMedianMs").GetDouble());
            Assert.Equal(4, root.GetProperty("frameTimeP99Ms").GetDouble());
            Assert.Equal(0, root.GetProperty("errorsLogged").GetInt32());
            Assert.Equal(3, root.GetProperty("planetsDestroyed").GetInt32());
            Assert.Contains("boom", root.GetProperty("exceptions")[0].GetString());
            // No temporary file may remain beside the finished report.
            Assert.False(File.Exists(path + ".tmp"));
        }
        finally
        {
            File.Delete(path);
        }
    }
}
