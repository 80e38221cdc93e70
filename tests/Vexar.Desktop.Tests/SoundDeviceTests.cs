using System.Diagnostics;
using System.Text.Json;

namespace Vexar.Desktop.Tests;

/// <summary>
/// A fact that needs a sound server to play into (.ci/run starts one with a null sink) and a virtual display; skipped,
/// saying which is missing, otherwise.
/// </summary>
public sealed class SoundServerFactAttribute : FactAttribute
{
    public SoundServerFactAttribute()
    {
        if (Xvfb.Runner is null) Skip = "xvfb-run is not installed; the sound device test plays through a window";
        else if (!Succeeds("pactl", "info")) Skip = "no sound server is reachable (install pulseaudio and start it as .ci/run does)";
    }

    internal static bool Succeeds(string tool, params string[] arguments)
    {
        try
        {
            var start = new ProcessStartInfo(tool) { RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var a in arguments) start.ArgumentList.Add(a);
            using var process = Process.Start(start)!;
            if (process.WaitForExit(5000)) return process.ExitCode == 0;
            process.Kill();
            return false;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return false; // not installed
        }
    }
}

public class SoundDeviceTests
{
    [SoundServerFact]
    public void The_window_plays_its_sounds_into_a_real_device()
    {
        using var temp = new TempDir();
        var recording = Path.Combine(temp.Path, "rec.wav");
        var report = Path.Combine(temp.Path, "report.json");
        // A sink of its own: other window tests play into the default one at the same time, and their sounds would add up.
        var sink = "vexar_test_" + Environment.ProcessId + "_" + Guid.NewGuid().ToString("N")[..8];
        var module = Pactl("load-module", "module-null-sink", $"sink_name={sink}").Trim();
        Process? recorder = null;
        DesktopProcess.Outcome outcome;
        try
        {
            recorder = Process.Start(new ProcessStartInfo("parecord")
            {
                ArgumentList = { "-d", sink + ".monitor", "--file-format=wav", "--rate=44100", "--channels=1", recording },
                RedirectStandardError = true,
            })!;
            outcome = DesktopProcess.Run(["--scene", "Game", "--autoplay", "--verbose", "--frames", "600", "--size", "270x480",
                "--data-dir", Path.Combine(temp.Path, "data"), "--report", report], wrapper: Xvfb.Runner,
                environment: new Dictionary<string, string?> { ["PULSE_SINK"] = sink });
        }
        finally
        {
            // An interrupt lets the recorder finish its file.
            if (recorder is not null)
            {
                Process.Start("kill", ["-INT", recorder.Id.ToString()])!.WaitForExit();
                recorder.WaitForExit(10_000);
            }
            if (module.Length > 0) Pactl("unload-module", module);
        }

        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Errors}");
        Assert.DoesNotContain("no audio device", outcome.Errors);
        Assert.Contains("sound: ", outcome.Output);
        using (var json = JsonDocument.Parse(File.ReadAllText(report)))
            Assert.True(json.RootElement.GetProperty("soundCues").EnumerateObject().Any(), "the run raised no cue");
        var (rms, peak) = Loudness(recording);
        Assert.True(rms > 0.001, $"the device heard next to nothing: RMS {rms}");
        Assert.True(peak < 1.0, $"the device clipped: peak {peak}");
    }

    private static string Pactl(params string[] arguments)
    {
        var start = new ProcessStartInfo("pactl") { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        using var pactl = Process.Start(start)!;
        var output = pactl.StandardOutput.ReadToEnd();
        pactl.WaitForExit(10_000);
        return output;
    }

    /// <summary>RMS and peak of a 16-bit PCM WAV file, from its "data" chunk.</summary>
    private static (double Rms, double Peak) Loudness(string wav)
    {
        var bytes = File.ReadAllBytes(wav);
        var at = 12;
        while (at + 8 <= bytes.Length && !(bytes[at] == 'd' && bytes[at + 1] == 'a' && bytes[at + 2] == 't' && bytes[at + 3] == 'a'))
            at += 8 + BitConverter.ToInt32(bytes, at + 4);
        Assert.True(at + 8 <= bytes.Length, "the recording has no data");
        var start = at + 8;
        // A recorder stopped early may leave the chunk's size unwritten; the file's end is the data's end.
        var count = (int)Math.Min((uint)BitConverter.ToInt32(bytes, at + 4), (uint)(bytes.Length - start)) / 2;
        Assert.True(count > 0, "the recording is empty");
        double sum = 0, peak = 0;
        for (var i = 0; i < count; i++)
        {
            var sample = BitConverter.ToInt16(bytes, start + 2 * i) / 32768.0;
            sum += sample * sample;
            peak = Math.Max(peak, Math.Abs(sample));
        }
        return (Math.Sqrt(sum / count), peak);
    }
}
