using System.Text.Json;

namespace Vexar.Desktop.Tests;

public class ProgramTests
{
    [Fact]
    public void A_bad_option_prints_one_line_and_exits_with_code_2()
    {
        var outcome = DesktopProcess.Run(["--frames", "zero", "--headless"]);
        Assert.Equal(2, outcome.ExitCode);
        var lines = outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--frames", lines[0]);
    }

    [Fact]
    public void Help_lists_the_options_and_succeeds()
    {
        var outcome = DesktopProcess.Run(["--help"]);
        Assert.Equal(0, outcome.ExitCode);
        foreach (var option in new[] { "--headless", "--frames", "--seed", "--data-dir", "--screenshot", "--report", "--scene" })
            Assert.Contains(option, outcome.Output);
    }

    [Fact]
    public void Headless_runs_the_frames_asked_for_and_writes_its_report()
    {
        using var temp = new TempDir();
        var report = Path.Combine(temp.Path, "report.json");
        var outcome = DesktopProcess.Run(["--headless", "--scene", "Demo", "--frames", "45", "--seed", "3",
            "--data-dir", Path.Combine(temp.Path, "data"), "--report", report]);
        Assert.True(outcome.ExitCode == 0, outcome.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        Assert.Equal(45, json.RootElement.GetProperty("framesRun").GetInt32());
        Assert.Equal(0, json.RootElement.GetProperty("exceptions").GetArrayLength());
        Assert.True(json.RootElement.GetProperty("frameTimeMedianMs").GetDouble() > 0);
        Assert.Equal(JsonValueKind.Object, json.RootElement.GetProperty("soundCues").ValueKind);
    }

    [Fact]
    public void Without_a_display_a_window_run_says_so_instead_of_crashing()
    {
        var outcome = DesktopProcess.Run(["--frames", "1"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("--headless", outcome.Errors);
    }

    [Fact]
    public void An_unknown_scene_fails_cleanly_with_its_name()
    {
        using var temp = new TempDir();
        var outcome = DesktopProcess.Run(["--headless", "--scene", "NoSuchScene", "--frames", "1", "--data-dir", temp.Path]);
        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("NoSuchScene", outcome.Errors);
    }
}

public sealed class TempDir : IDisposable
{
    public string Path { get; } = Directory.CreateTempSubdirectory("vexar-desktop-").FullName;

    public void Dispose()
    {
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
