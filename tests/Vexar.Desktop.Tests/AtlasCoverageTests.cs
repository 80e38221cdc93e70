using System.Text.Json;
using Vexar.Desktop.Graphics;

namespace Vexar.Desktop.Tests;

/// <summary>
/// The atlas is made once, at load; a sprite it lacked would have to be drawn as nothing (or the atlas built again
/// mid-play). Playing and touring every screen in a real window must never ask for one. The tour also lays out each of
/// its pages at every text size the player can choose, where no shown text may overflow its box.
/// </summary>
public class AtlasCoverageTests
{
    [XvfbFact]
    public void Playing_and_touring_every_screen_asks_the_atlas_for_nothing_it_lacks_and_every_text_size_fits_every_page()
    {
        using var temp = new TempDir();
        // The tour saves every page twice, once redrawn in Japanese, so it is given the longer time.
        var runs = new[]
        {
            ("play", new[] { "--autoplay", "--frames", "900" }, 300_000),
            ("tour", new[] { "--tour", Path.Combine(temp.Path, "shots") }, 900_000),
        };
        foreach (var (name, arguments, timeoutMs) in runs)
        {
            var report = Path.Combine(temp.Path, $"{name}.json");
            var outcome = DesktopProcess.Run([.. arguments, "--size", "540x960", "--data-dir", Path.Combine(temp.Path, name), "--report", report],
                wrapper: Xvfb.Runner, timeoutMs: timeoutMs);
            Assert.True(outcome.ExitCode == 0, $"{name}: exit {outcome.ExitCode}: {outcome.Errors}");
            using var json = JsonDocument.Parse(File.ReadAllText(report));
            Assert.True(json.RootElement.GetProperty("spritesMissing").GetInt32() == 0, $"{name}: {outcome.Output}");
            if (name == "tour")
            {
                var overflows = json.RootElement.GetProperty("textOverflows").EnumerateArray().Select(o => o.GetString()).ToList();
                Assert.True(overflows.Count == 0, string.Join("\n", overflows));
            }
        }
        // The tour ends with every page on one contact sheet, and again redrawn in Japanese on a second.
        foreach (var name in new[] { ContactSheet.FileName, ContactSheet.FileNameIn("JA") })
        {
            var sheet = Path.Combine(temp.Path, "shots", name);
            Assert.True(File.Exists(sheet) && new FileInfo(sheet).Length > 100_000, $"the tour made no {name}");
        }
    }
}
