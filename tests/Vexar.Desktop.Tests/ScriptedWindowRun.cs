using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Vexar.Desktop.Tests;

/// <summary>
/// Runs a shell script that starts the game in a window under a virtual display and plays it with the X mouse and
/// keys. Once the script has done its part it writes the display, window and authority to <c>played</c> (its fourth
/// argument), and the window is closed as a player closes it; the game must then exit cleanly.
/// </summary>
public static class ScriptedWindowRun
{
    /// <summary>
    /// Starts the game in a 540x960 window on <paramref name="data"/>, waits for it to settle, runs <paramref name="steps"/>
    /// (shell lines with <c>$win</c> and a <c>press X Y PAUSE</c> helper; window pixels are logical ones halved), closes
    /// the window as a player does and returns the run's report.
    /// </summary>
    public static JsonNode PlaySteps(TempDir temp, string data, string name, string steps)
    {
        var report = Path.Combine(temp.Path, name + ".json");
        var script = Path.Combine(temp.Path, name + ".sh");
        var played = Path.Combine(temp.Path, name + ".played");
        File.WriteAllText(script, $$"""
            set -eu
            dotnet "$1" --size 540x960 --data-dir "$2" --report "$3" &
            game=$!
            win=$(xdotool search --sync --name '^Vexar$' | head -1)
            press() { xdotool mousemove --window "$win" "$1" "$2" mousedown 1; sleep 0.15; xdotool mouseup 1; sleep "$3"; }
            sleep 6
            {{steps}}
            echo -n "$DISPLAY $win $XAUTHORITY" > "$4.tmp" && mv "$4.tmp" "$4"
            wait "$game"
            """);
        Play(script, data, report, played);
        return JsonNode.Parse(File.ReadAllText(report))!;
    }

    public static void Play(string script, string dataFolder, string report, string played)
    {
        var start = new ProcessStartInfo(Xvfb.Runner!) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x1024x24", "bash", script, DesktopProcess.Program, dataFolder, report, played })
            start.ArgumentList.Add(a);
        using var process = Process.Start(start)!;
        var errors = process.StandardError.ReadToEndAsync();
        _ = process.StandardOutput.ReadToEndAsync();
        for (var waited = 0; !File.Exists(played) && !process.HasExited && waited < 120; waited++) Thread.Sleep(1000);
        if (File.Exists(played) && File.ReadAllText(played).Split(' ') is [var display, var window, var authority])
            XWindowCloser.Close(display, ulong.Parse(window), authority);
        if (!process.WaitForExit(60_000))
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail("the window did not close");
        }
        Assert.True(process.ExitCode == 0, $"exit {process.ExitCode}: {errors.Result}");
    }
}
