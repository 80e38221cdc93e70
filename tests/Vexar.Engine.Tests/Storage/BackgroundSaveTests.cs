/*
 * Exercises PreferenceStore against real files in a temporary folder, with a memory log and a
 * manual clock. A save takes a snapshot that goes to a temporary file first and reaches its final
 * name only when complete. Tests pass their own function for opening that temporary file, which
 * lets them count, delay or break writes. Results are read back through a second store, so they
 * show what is on disk rather than what the first store remembers.
 */
using System.Collections.Concurrent;
using System.Text;
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Storage;

/// <summary>Saves handed to the writer thread: coalesced, waited for on request, and failing loudly once, never destructively.</summary>
public sealed class BackgroundSaveTests : IDisposable
{
    private const string FileName = "prefs.json";

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualWallClock _clock = new(new DateTime(2024, 5, 6, 7, 8, 9));

    private string FilePath => Path.Combine(_folder.Path, FileName);

    public void Dispose() => _folder.Dispose();

    private PreferenceStore Open(Func<string, Stream> openTempFile, bool probeBeside = false) => new(_folder.Path, FileName, _log, _clock, openTempFile, probeBeside: probeBeside);

    private static FileStream RealFile(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    /// <summary>
    /// Logs to a MemoryLog of its own, so that reading back adds nothing to _log, whose lines the
    /// tests count.
    /// </summary>
    private PreferenceStore Reopen() => new(_folder.Path, FileName, new MemoryLog(), _clock);

    [Fact]
    public void While_a_write_runs_newer_snapshots_replace_each_other_and_only_the_newest_is_written_next()
    {
        using var release = new ManualResetEventSlim();
        var opened = new ConcurrentQueue<string>();
        var store = Open(path =>
        {
            // Recorded before the wait below, so the test can see that the write has begun while
            // it is still held up.
            opened.Enqueue(path);
            // The start-up probe goes through; the first real write waits until the test lets it finish.
            if (path.EndsWith(".tmp", StringComparison.Ordinal) && opened.Count(p => p.EndsWith(".tmp", StringComparison.Ordinal)) == 1) release.Wait();
            return RealFile(path);
        });

        store.SetInt("level", 1);
        store.SaveInBackground();
        // The first write must be under way before levels 2 to 5 arrive; otherwise level 1 could
        // be replaced as well and there would be one write, not two.
        SpinWait.SpinUntil(() => opened.Count(p => p.EndsWith(".tmp", StringComparison.Ordinal)) == 1, TimeSpan.FromSeconds(5));
        for (int level = 2; level <= 5; level++)
        {
            store.SetInt("level", level);
            store.SaveInBackground();
        }

        // The held write has only its temporary file so far, so nothing may exist under the final
        // name yet.
        Assert.False(File.Exists(FilePath));
        release.Set();
        Assert.True(store.WaitForWrites());

        // Five saves make two writes: level 1, which was already running, and level 5, which
        // replaced 2 to 4 while they waited.
        Assert.Equal(2, opened.Count(p => p.EndsWith(".tmp", StringComparison.Ordinal)));
        Assert.Equal(5, Reopen().GetInt("level"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Writes_nobody_waits_for_rest_between_them_and_a_waiter_or_a_hurried_save_ends_the_rest_at_once()
    {
        var written = new ConcurrentQueue<string>();
        // An hour is far longer than the test runs, so a background write after the first can
        // happen only if something cuts the rest short.
        var store = new PreferenceStore(_folder.Path, FileName, _log, _clock, RealFile, writeRest: TimeSpan.FromHours(1));
        store.Saved += (path, _) => written.Enqueue(File.ReadAllText(path));

        store.SetInt("level", 1);
        Assert.True(store.Save());
        for (int level = 2; level <= 4; level++)
        {
            store.SetInt("level", level);
            store.SaveInBackground();
        }

        // Only the waited-for Save has been written; levels 2 to 4 are held back by the rest that
        // follows it.
        Assert.Single(written);
        Assert.Equal(1, Reopen().GetInt("level"));
        // Were the rest kept, the wait would run out first and say so.
        Assert.True(store.WaitForWrites());

        Assert.Equal(2, written.Count);
        Assert.Equal(4, Reopen().GetInt("level"));

        store.SetInt("level", 5);
        store.SaveInBackground(hurry: true);
        // The hurried save does not wait for its write, so the test polls for the third one.
        Assert.True(SpinWait.SpinUntil(() => written.Count == 3, PreferenceStore.FinalWriteTimeout));
        Assert.Contains("\"level\": 5", written.Last());
    }

    [Fact]
    public void A_waiting_save_returns_only_once_its_snapshot_is_on_disk_and_the_success_hook_has_run_with_the_bytes_written()
    {
        var store = Open(path =>
        {
            // Slows the write down, so that a Save returning too early would find no finished file
            // below.
            Thread.Sleep(50);
            return RealFile(path);
        });
        var saved = new ConcurrentQueue<(byte[] OnDisk, byte[] Told)>();
        // Reading the file inside the hook proves it is already in place when Saved is raised;
        // ToArray keeps a copy of the bytes to compare after the hook has returned.
        store.Saved += (path, contents) => saved.Enqueue((File.ReadAllBytes(path), contents.ToArray()));

        store.SetInt("level", 7);
        Assert.True(store.Save());

        Assert.Equal(7, Reopen().GetInt("level"));
        var (onDisk, told) = Assert.Single(saved);
        Assert.Contains("\"level\": 7", Encoding.UTF8.GetString(onDisk));
        Assert.Equal(onDisk, told);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Failing_writes_keep_the_old_file_byte_for_byte_say_so_once_with_the_cause_and_recover_by_themselves(bool probeBeside)
    {
        var good = Open(RealFile);
        // The second store loads this string too, so its snapshots are well over 100 bytes and the
        // FailingStream breaks off in the middle of a write.
        good.SetString("progress", new string('x', 500));
        Assert.True(good.Save());
        byte[] before = File.ReadAllBytes(FilePath);

        bool diskFull = true;
        var store = Open(path => diskFull ? new FailingStream(path, bytesBeforeFailure: 100) : RealFile(path), probeBeside);
        var saved = 0;
        // The hook may run on the writer thread, so the count is raised atomically.
        store.Saved += (_, _) => Interlocked.Increment(ref saved);

        // The probe on opening already found the fault.
        Assert.NotNull(store.SaveProblem);
        for (int level = 1; level <= 3; level++)
        {
            store.SetInt("level", level);
            Assert.False(store.Save());
        }

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        // Neither the probe nor a failed write may leave its temporary file behind.
        Assert.Equal([FileName], _folder.FileNames());
        // One error covers the failed probe and all three failed saves; repeats of the same fault
        // stay silent.
        var error = Assert.Single(_log.Errors);
        Assert.Contains(FilePath, error);
        Assert.Contains("simulated failure mid-write", error);
        Assert.Empty(_log.Warnings);
        Assert.Equal(0, saved);

        diskFull = false;
        // Nothing was set since the last failure: level 3 is still in memory, and this save has to
        // write it.
        Assert.True(store.Save());
        Assert.Null(store.SaveProblem);
        Assert.Equal(3, Reopen().GetInt("level"));
        Assert.Equal(1, saved);
        Assert.Single(_log.Lines, line => line.Level == LogLevel.Info && line.Message.Contains("works again"));
        Assert.Single(_log.Errors);
    }

    [Fact]
    public void A_data_folder_that_cannot_be_created_is_found_on_opening_and_named_with_the_real_cause()
    {
        // A plain file stands where a parent folder is needed, so creating the data folder beneath
        // it fails.
        string blocker = Path.Combine(_folder.Path, "not-a-folder");
        File.WriteAllText(blocker, "");

        var store = new PreferenceStore(Path.Combine(blocker, "Vexar"), FileName, _log, _clock);
        store.SetInt("level", 1);
        Assert.False(store.Save());

        Assert.NotNull(store.SaveProblem);
        var error = Assert.Single(_log.Errors);
        Assert.Contains("Progress can't be saved", error);
        Assert.Contains(blocker, error);
        // The log has to name the folder as the cause, not the temporary file that could not be
        // opened as a result.
        Assert.DoesNotContain("temporary file", error);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void A_failing_success_hook_is_a_warning_and_the_save_still_counts()
    {
        var store = Open(RealFile);
        // The file is already in place when the hook runs, so its exception cannot undo the save:
        // Save returns true and the log gets a warning instead of an error.
        store.Saved += (_, _) => throw new InvalidOperationException("backup folder missing");

        store.SetInt("level", 2);
        Assert.True(store.Save());

        Assert.Equal(2, Reopen().GetInt("level"));
        Assert.Contains("backup folder missing", Assert.Single(_log.Warnings));
        Assert.Empty(_log.Errors);
    }
}
