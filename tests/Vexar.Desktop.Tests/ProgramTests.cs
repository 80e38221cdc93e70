/*
 * Runs the desktop program as a separate process through DesktopProcess and judges it by exit
 * code, output streams and written files. Code 0 means success, 2 means refused options, scene or
 * content, and 1 means a window run found no display. Tests that need files take a TempDir, whose
 * disposal removes them, and the broken-content cases spoil a ContentCopy so the real content
 * stays untouched.
 */
using Vexar.Desktop.Cli;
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
        // Empty pieces were dropped by the split, so a trailing newline doesn't count as a second
        // line.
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
    public void Version_prints_the_stamped_version_alone_and_succeeds()
    {
        // Passing --headless as well shows that the version request wins over starting a run.
        var outcome = DesktopProcess.Run(["--headless", "--version"]);
        Assert.Equal(0, outcome.ExitCode);
        // The expected text comes from the assembly itself, so a version bump needs no edit here.
        // The fourth part, the revision, is not printed.
        var stamped = typeof(BuildVersion).Assembly.GetName().Version!;
        Assert.Equal($"Vexar {stamped.Major}.{stamped.Minor}.{stamped.Build}", outcome.Output.Trim());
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
        // A median above zero shows that frames were really timed, without tying the test to the
        // machine's speed.
        Assert.True(json.RootElement.GetProperty("frameTimeMedianMs").GetDouble() > 0);
        Assert.Equal(JsonValueKind.Object, json.RootElement.GetProperty("soundCues").ValueKind);
    }

    [Fact]
    public void A_normal_run_keeps_standard_output_empty_and_verbose_shows_the_diagnostics()
    {
        using var temp = new TempDir();
        // Long enough for the scripted player to destroy a planet, which logs a line.
        string[] Run(string data) => ["--headless", "--scene", "Game", "--autoplay", "--frames", "1500", "--data-dir", Path.Combine(temp.Path, data)];
        // Each run gets its own data folder, so the verbose run doesn't continue from the quiet
        // run's save.
        var quiet = DesktopProcess.Run(Run("quiet"));
        Assert.True(quiet.ExitCode == 0, quiet.Errors);
        Assert.Equal("", quiet.Output);

        var verbose = DesktopProcess.Run([.. Run("verbose"), "--verbose"]);
        Assert.True(verbose.ExitCode == 0, verbose.Errors);
        Assert.Contains("GOT DESTROYED", verbose.Output);
    }

    [Fact]
    public void Without_a_display_a_window_run_says_so_instead_of_crashing()
    {
        // Both the X11 and the Wayland variable are set to null, since either one could still lead
        // to a display. The error must point to --headless as the way out.
        var outcome = DesktopProcess.Run(["--frames", "1"], environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });
        Assert.Equal(1, outcome.ExitCode);
        Assert.Contains("--headless", outcome.Errors);
    }

    [Fact]
    public void An_unknown_scene_is_refused_in_one_line_listing_the_scenes()
    {
        using var temp = new TempDir();
        var outcome = DesktopProcess.Run(["--headless", "--scene", "NoSuchScene", "--frames", "1", "--data-dir", temp.Path]);
        Assert.Equal(2, outcome.ExitCode);
        var line = Assert.Single(outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("'NoSuchScene'", line);
        Assert.Contains("Boot, Demo, Game", line);
    }

    /// <summary>Content broken in one place, and the one line that must name it; the window case has no display, to show nothing opens first.</summary>
    public static TheoryData<bool, string, string, string, string> BrokenContent => new()
    {
        { true, "Resources/Planet/PlanetData.json", "[5, 5.95]", "[0, 0]", "Resources/Planet/PlanetData.json $.m_NumberOfLayers: both bounds must be at least 1" },
        { true, "Resources/Missiles/Dart.json", "Templates/Weapons/Sprites/DartIcon", "Sprites/NoSuchIcon", "Resources/Missiles/Dart.json $.m_Icon: no sprite 'Sprites/NoSuchIcon'" },
        { false, "Resources/Planet/LevelData.json", "Templates/World/Planet\"", "Templates/World/NoSuchPlanet\"", "Resources/Planet/LevelData.json $.m_Planet: no template" },
        { true, "Scenes/Game.json", "", "", "Scenes/Game.json: the Game scene is missing" },
    };

    [Theory]
    [MemberData(nameof(BrokenContent))]
    public void Broken_content_prints_one_line_naming_file_and_field_and_exits_2_before_running(bool headless, string file, string find, string replace, string expected)
    {
        using var temp = new TempDir();
        // Every case works on a fresh copy, so one breakage can't leak into the next.
        var content = ContentCopy.Of(ContentSpriteTests.ContentRoot, Path.Combine(temp.Path, "content"));
        var path = Path.Combine(content, file);
        // An empty search text marks the case where the whole file is deleted. In the others, a
        // search text that no longer occurs in the file would leave the content intact, and the
        // exit code check below would fail.
        if (find.Length == 0) File.Delete(path);
        else File.WriteAllText(path, File.ReadAllText(path).Replace(find, replace, StringComparison.Ordinal));
        string[] mode = headless ? ["--headless"] : [];

        var outcome = DesktopProcess.Run([.. mode, "--frames", "60", "--content", content, "--data-dir", Path.Combine(temp.Path, "data")],
            environment: new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null });

        Assert.Equal(2, outcome.ExitCode);
        var line = Assert.Single(outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        // The prefix match fixes file, field and the start of the reason, but leaves the rest of
        // the line free.
        Assert.StartsWith("Vexar: content error: " + expected, line);
        // The data folder is named on the command line but not created by the test, so its absence
        // shows the program stopped before saving.
        Assert.False(Directory.Exists(Path.Combine(temp.Path, "data")), "the game ran and saved");
    }

    [Fact]
    public void A_folder_that_holds_no_content_is_refused_in_one_line()
    {
        using var temp = new TempDir();
        var outcome = DesktopProcess.Run(["--headless", "--frames", "1", "--content", temp.Path]);
        Assert.Equal(2, outcome.ExitCode);
        var line = Assert.Single(outcome.Errors.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains("not a content folder", line);
    }
}

/// <summary>A throw-away copy of a content folder, for breaking one file of it.</summary>
public static class ContentCopy
{
    /// <summary>
    /// Returns the target folder for use in the caller's expression. The target must not already
    /// hold these files, because File.Copy without an overwrite flag throws on an existing one.
    /// </summary>
    public static string Of(string from, string to)
    {
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(to, Path.GetRelativePath(from, file));
            // Creating a folder that exists does nothing, so this can run for each file. Folders
            // without files are not reproduced.
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
        return to;
    }
}

/// <summary>
/// A uniquely named folder that lives as long as its using scope.
/// </summary>
public sealed class TempDir : IDisposable
{
    /// <summary>
    /// Inside this class the name Path means this property, not System.IO.Path.
    /// </summary>
    public string Path { get; } = Directory.CreateTempSubdirectory("vexar-desktop-").FullName;

    public void Dispose()
    {
        // Deletion is best effort: an IOException, such as from a file still in use or a folder
        // already gone, must not fail a test that passed. Other exceptions still surface.
        try
        {
            Directory.Delete(Path, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
