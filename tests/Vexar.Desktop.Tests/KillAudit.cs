using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Vexar.Desktop.Loop;
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Game.Hosting;
using Vexar.Game.Persistence;

namespace Vexar.Desktop.Tests;

/// <summary>The desktop program running in its own process, its error lines collected as they come, so it can be stopped mid-run.</summary>
public sealed partial class RunningProgram : IDisposable
{
    private readonly Process _process;
    private readonly List<string> _errors = [];

    private RunningProgram(Process process)
    {
        _process = process;
        _process.ErrorDataReceived += (_, line) =>
        {
            if (line.Data is null) return;
            lock (_errors) _errors.Add(line.Data);
        };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public static RunningProgram Start(string program, IEnumerable<string> arguments, string? display = null)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(program);
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        if (display is not null) start.Environment["DISPLAY"] = display;
        return new RunningProgram(Process.Start(start)!);
    }

    /// <summary>Another program the test needs running beside the game, such as a virtual display.</summary>
    public static RunningProgram StartServer(string file, params string[] arguments)
    {
        var start = new ProcessStartInfo(file) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var argument in arguments) start.ArgumentList.Add(argument);
        return new RunningProgram(Process.Start(start)!);
    }

    public string Errors
    {
        get
        {
            lock (_errors) return string.Join('\n', _errors);
        }
    }

    /// <summary>Every progress line printed so far, in order.</summary>
    public IReadOnlyList<ProgressLine> Progress
    {
        get
        {
            lock (_errors) return _errors.Select(ProgressLine.Parse).OfType<ProgressLine>().ToList();
        }
    }

    public bool WaitForProgress(int lines, TimeSpan timeout) => SpinWait.SpinUntil(() => Progress.Count >= lines || _process.HasExited, timeout) && Progress.Count >= lines;

    /// <summary>Sends a POSIX signal, as a terminal, a service manager or a closed session would.</summary>
    public void Signal(PosixSignal signal)
    {
        int number = signal switch { PosixSignal.SIGHUP => 1, PosixSignal.SIGINT => 2, PosixSignal.SIGTERM => 15, _ => throw new ArgumentOutOfRangeException(nameof(signal)) };
        if (Kill(_process.Id, number) != 0) throw new InvalidOperationException($"kill({_process.Id}, {number}) failed: {Marshal.GetLastPInvokeError()}");
    }

    /// <summary>SIGKILL: the process ends at once, with no chance to save.</summary>
    public void KillHard()
    {
        _process.Kill();
        _process.WaitForExit();
    }

    public int WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) throw new TimeoutException($"the program did not exit within {timeout.TotalSeconds} s");
        _process.WaitForExit();
        return _process.ExitCode;
    }

    public void Dispose()
    {
        if (!_process.HasExited) KillHard();
        _process.Dispose();
    }

    [LibraryImport("libc", EntryPoint = "kill", SetLastError = true)]
    private static partial int Kill(int pid, int signal);
}

/// <summary>
/// What a save left behind by a stopped run holds, against the progress the run printed: can it be read, how many
/// planets it lags behind the last one printed, and whether it holds an upgrade without its price (or the reverse).
/// </summary>
public sealed record SaveAudit(bool Readable, ProgressLine? Saved, int PlanetsBehind, bool SplitPurchase, string Detail)
{
    public static SaveAudit Of(string dataDir, IReadOnlyList<ProgressLine> printed, int planetsPerGalaxy)
    {
        var log = new MemoryLog();
        var prefs = new PreferenceStore(dataDir, GameHost.PreferencesFile, log);
        if (log.Errors.Any()) return new SaveAudit(false, null, 0, false, string.Join("; ", log.Errors));
        SaveDictionnary record;
        try
        {
            record = JsonRecord.FromJson<SaveDictionnary>(prefs.HasKey(SaveManager.RecordKey) ? prefs.GetString(SaveManager.RecordKey) : "{}");
        }
        catch (FormatException error)
        {
            return new SaveAudit(false, null, 0, false, error.Message);
        }

        int Read(string key, int absent) => record.TryGetValue(key, out var text) ? int.Parse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture) : absent;
        var levels = Enum.GetNames<Vexar.Game.Economy.ETypeIncremental>().Select(track => Read(SaveGameManager.c_INCREMENTAL + track, 1)).ToArray();
        var saved = new ProgressLine(0, Read(SaveGameManager.c_PRESTIGE_ID, 0), Read(SaveGameManager.c_GALAXYLEVEL_ID, 1),
            Read(SaveGameManager.c_PLANETLEVEL_ID, 1), Read(SaveGameManager.c_MONEY_ID, 0), levels);
        var last = printed[^1];
        string detail = $"saved {saved}; last printed {last}";

        int Total(ProgressLine line) => line.Planet + planetsPerGalaxy * (line.Galaxy - 1);
        int behind = saved.Prestige == last.Prestige ? Total(last) - Total(saved) : int.MaxValue;
        return new SaveAudit(true, saved, behind, IsSplit(saved, printed), detail);
    }

    /// <summary>
    /// Money only falls when something is bought, so a save taken between two purchases holds the levels printed after
    /// the first of them and at least the money printed then. A save one purchase ahead of the last line was written
    /// just before the kill, and its line never printed.
    /// </summary>
    private static bool IsSplit(ProgressLine saved, IReadOnlyList<ProgressLine> printed)
    {
        var sameLevels = printed.Where(line => line.Prestige == saved.Prestige && line.Upgrades.SequenceEqual(saved.Upgrades)).ToList();
        if (sameLevels.Count > 0) return saved.Money < sameLevels.Min(line => line.Money);
        var last = printed[^1];
        var steps = saved.Upgrades.Zip(last.Upgrades, (s, p) => s - p).ToArray();
        return !(steps.Count(step => step == 1) == 1 && steps.All(step => step is 0 or 1));
    }
}
