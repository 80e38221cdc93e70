using System.Diagnostics;

namespace Vexar.Desktop.Tests;

/// <summary>
/// Runs a shell script that starts the game in a window under a virtual display and plays it with the X mouse and
/// keys. Once the script has done its part it writes the display, window and authority to <c>played</c> (its fourth
/// argument), and the window is closed as a player closes it; the game must then exit cleanly.
/// </summary>
public static class ScriptedWindowRun
{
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
