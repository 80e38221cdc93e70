/*
 * Starts the real program, lets it play, stops it by a hard kill or a signal, and checks the save
 * it leaves in its data folder. RunningProgram controls the process and collects its progress
 * lines, and SaveAudit compares the save with those lines. Each test first waits for a sign that
 * play has begun, since an earlier stop would find nothing to check. After a signal the save must
 * also agree with the report written on the way out.
 */
using System.Runtime.InteropServices;
using System.Text.Json;
using Vexar.Desktop.Loop;

namespace Vexar.Desktop.Tests;

/// <summary>The real program, stopped the ways a desktop stops programs, keeps the run it played.</summary>
public class DurabilityTests
{
    private static readonly TimeSpan StartTimeout = TimeSpan.FromSeconds(60);

    /// <summary>Planets per galaxy, from the content the program plays.</summary>
    private static int PlanetsPerGalaxy()
    {
        // Read from the content so that a change in its balance does not break the audit; comments
        // are skipped because the parser rejects them by default.
        using var json = JsonDocument.Parse(File.ReadAllText(Path.Combine(ContentSpriteTests.ContentRoot, "Resources", "Planet", "LevelData.json")),
            new JsonDocumentOptions { CommentHandling = JsonCommentHandling.Skip });
        return json.RootElement.GetProperty("m_NumberLevelForGalaxy").GetInt32();
    }

    /// <summary>
    /// The frame count is far beyond what a test waits for, so a run ends by the test's stop and
    /// not by itself.
    /// </summary>
    private static string[] Autoplay(string dataDir, int seed, params string[] more) =>
        ["--headless", "--autoplay", "--progress", "--frames", "100000000", "--seed", seed.ToString(System.Globalization.CultureInfo.InvariantCulture),
            "--data-dir", dataDir, .. more];

    [Fact]
    public void Killed_at_random_moments_the_run_keeps_a_readable_save_at_most_one_planet_behind_with_every_purchase_paid()
    {
        using var temp = new TempDir();
        var data = Path.Combine(temp.Path, "data");
        // The fixed seed repeats the same delays from run to run, though the exact moment of each
        // kill still depends on the machine.
        var random = new Random(20261225);
        int planetsPerGalaxy = PlanetsPerGalaxy();

        // Each run goes on from the save the killed run before it left.
        for (var kill = 0; kill < 5; kill++)
        {
            using var run = RunningProgram.Start(DesktopProcess.Program, Autoplay(data, kill));
            Assert.True(run.WaitForProgress(1, StartTimeout), run.Errors);
            // Waits 200 to 1499 ms after the first progress line, so the kills land at different
            // points of play.
            Thread.Sleep(random.Next(200, 1500));
            run.KillHard();

            var audit = SaveAudit.Of(data, run.Progress, planetsPerGalaxy);
            Assert.True(audit.Readable, audit.Detail);
            // A value of -1 means the save is one planet ahead of the last progress line, which a
            // kill between saving and reporting can cause.
            Assert.InRange(audit.PlanetsBehind, -1, 1);
            Assert.False(audit.SplitPurchase, audit.Detail);
        }
    }

    [Theory]
    [InlineData(PosixSignal.SIGTERM)]
    [InlineData(PosixSignal.SIGINT)]
    [InlineData(PosixSignal.SIGHUP)]
    public void A_stop_signal_saves_the_run_writes_the_report_and_exits_0(PosixSignal signal)
    {
        using var temp = new TempDir();
        var data = Path.Combine(temp.Path, "data");
        var report = Path.Combine(temp.Path, "report.json");
        using var run = RunningProgram.Start(DesktopProcess.Program, Autoplay(data, seed: 3, "--report", report));
        // Three progress lines give the run something to save before it is stopped.
        Assert.True(run.WaitForProgress(3, StartTimeout), run.Errors);

        run.Signal(signal);

        Assert.Equal(0, run.WaitForExit(TimeSpan.FromSeconds(30)));
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        var figures = json.RootElement;
        Assert.True(figures.GetProperty("framesRun").GetInt32() > 0);
        var audit = SaveAudit.Of(data, run.Progress, PlanetsPerGalaxy());
        // Saved can be null; this fails the test in that case and gives a non-null value for the
        // comparisons below.
        var saved = Assert.IsType<ProgressLine>(audit.Saved);
        int Figure(string name) => figures.GetProperty(name).GetInt32();
        Assert.Equal((Figure("m_Money"), Figure("m_PlanetLevel"), Figure("m_GalaxyLevel"), Figure("m_Prestige")),
            (saved.Money, saved.Planet, saved.Galaxy, saved.Prestige));
        // Compares in the order of the enum's values, so the saved upgrades must be listed in that
        // same order.
        Assert.Equal(Enum.GetNames<Vexar.Game.Economy.ETypeIncremental>().Select(track => Figure("upgrade" + track)), saved.Upgrades);
    }

    /// <summary>A display number no other server on this machine holds, so parallel jobs do not meet.</summary>
    private static int FreeDisplayNumber()
    {
        // A number counts as taken if either its lock file or its socket exists; the search starts
        // at 87 and goes up.
        for (var number = 87; ; number++)
            if (!File.Exists($"/tmp/.X{number}-lock") && !File.Exists($"/tmp/.X11-unix/X{number}")) return number;
    }

    [XvfbFact]
    public void A_stop_signal_closes_the_window_run_as_closing_the_window_does()
    {
        using var temp = new TempDir();
        var data = Path.Combine(temp.Path, "data");
        var report = Path.Combine(temp.Path, "report.json");
        var number = FreeDisplayNumber();
        var display = $":{number}";
        // Declared before the program's run, so it is disposed after it and the display outlives
        // the window.
        using var server = RunningProgram.StartServer("Xvfb", display, "-screen", "0", "1280x1024x24", "-nolisten", "tcp");
        // The program can connect only once the server's socket exists, so the window run must not
        // start before this.
        Assert.True(SpinWait.SpinUntil(() => File.Exists($"/tmp/.X11-unix/X{number}"), StartTimeout), "the virtual display did not come up");
        using var run = RunningProgram.Start(DesktopProcess.Program, ["--autoplay", "--size", "270x480", "--data-dir", data, "--report", report], display);
        // This run is started without --progress, so the appearance of prefs.json is the sign that
        // the program is up.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(Path.Combine(data, "prefs.json")), StartTimeout), run.Errors);

        run.Signal(PosixSignal.SIGTERM);

        Assert.True(run.WaitForExit(TimeSpan.FromSeconds(30)) == 0, run.Errors);
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        // The audit needs a progress line and this run prints none, so one is written by hand;
        // only the Saved part of the result is used.
        var saved = SaveAudit.Of(data, [new ProgressLine(0, 0, 1, 1, 0, [1, 1, 1, 1, 1])], PlanetsPerGalaxy()).Saved;
        Assert.Equal(json.RootElement.GetProperty("m_Money").GetInt32(), Assert.IsType<ProgressLine>(saved).Money);
    }
}
