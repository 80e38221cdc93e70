/*
 * Checks that analytics events reach their file only while consent is given, one line per event
 * and in order. The consent preferences and the log share a folder made for the test, and a manual
 * clock supplies the timestamps. Record queues an event that is written later, so tests call
 * WaitForWrites before they read the file.
 */
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Game.Services;

namespace Vexar.Game.Tests.Services;

public sealed class AnalyticsLogTests : IDisposable
{
    private static readonly Dictionary<string, string> None = new();

    private readonly string _folder = Path.Combine(Path.GetTempPath(), "vexar-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly ManualWallClock _clock = new(new DateTime(2024, 3, 15, 10, 30, 0));
    private readonly PreferenceStore _prefs;
    private readonly PrivacyConsent _consent;
    private readonly AnalyticsLog _log;

    public AnalyticsLogTests()
    {
        _prefs = NewPrefs();
        _consent = new PrivacyConsent(_prefs);
        _log = new AnalyticsLog(_folder, _consent, _clock, new MemoryLog());
    }

    public void Dispose()
    {
        // The consent is saved by the store's writer thread; the folder goes only once it is done with it.
        _prefs.WaitForWrites();
        _log.WaitForWrites();
        // A test that wrote nothing may leave no folder, and deleting a missing one throws.
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void WithoutConsent_NothingIsWritten()
    {
        _log.Record("OnGameStart", None);
        // Without this wait, the missing file could just mean that the write was still pending.
        _log.WaitForWrites();

        Assert.False(File.Exists(_log.FilePath));
        Assert.False(_consent.HasConsent);
    }

    [Fact]
    public void WithConsent_EachEventIsOneLine_AndWithdrawingDeletesTheLog_AndStopsRecording()
    {
        _consent.Give();
        _log.Record("OnGameStart", None);
        // Moves the clock from 10:30:00 to 10:31:30. The first event must keep its earlier time
        // even if it is written after this.
        _clock.Advance(TimeSpan.FromSeconds(90));
        _log.Record("CooldownReducer : hours :0.5", None);
        _log.Record("OnGameFinished", "score", 12.5f);
        _log.WaitForWrites();

        Assert.Equal(["2024-03-15T10:30:00\tOnGameStart", "2024-03-15T10:31:30\tCooldownReducer : hours :0.5", "2024-03-15T10:31:30\tOnGameFinished\tscore=12.5"], File.ReadAllLines(_log.FilePath));

        _consent.Withdraw();
        // There is no wait here on purpose: the file must be gone by the time Withdraw returns.
        Assert.False(File.Exists(_log.FilePath));
        _log.Record("OnGameEnd", None);
        _log.WaitForWrites();
        Assert.False(File.Exists(_log.FilePath));
    }

    [Fact]
    public void EventsCannotSplitLines_AndSecretLookingPropertiesAreRedacted()
    {
        _consent.Give();
        _log.Record("Missile unlock : id :3\nforged line", new Dictionary<string, string>
        {
            ["level"] = "12",
            ["authToken"] = "abc123",
            ["Password"] = "hunter2",
        });
        _log.WaitForWrites();

        var line = Assert.Single(File.ReadAllLines(_log.FilePath));
        // The line break in the name becomes a space, and tabs separate the fields. Properties
        // come out in ordinal key order, capitals first, not in the order they were added.
        Assert.Equal("2024-03-15T10:30:00\tMissile unlock : id :3 forged line\tPassword=[redacted]\tauthToken=[redacted]\tlevel=12", line);
    }

    [Fact]
    public void ManyEventsQueuedAtOnce_KeepTheirOrder_AndWithdrawingDropsThoseNotYetWritten()
    {
        _consent.Give();
        for (var i = 0; i < 500; i++) _log.Record("OnGameFinished", "score", i);
        _log.WaitForWrites();

        Assert.Equal(Enumerable.Range(0, 500).Select(i => $"2024-03-15T10:30:00\tOnGameFinished\tscore={i}"), File.ReadAllLines(_log.FilePath));

        for (var i = 0; i < 500; i++) _log.Record("OnGameFinished", "score", i);
        _consent.Withdraw();
        // Some of the second batch may still be queued when consent is withdrawn; waiting exposes
        // a late write that would bring the file back.
        _log.WaitForWrites();
        Assert.False(File.Exists(_log.FilePath));
    }

    [Fact]
    public void AFolderThatCannotBeWritten_IsReportedOnce_AndNeverThrows()
    {
        Directory.CreateDirectory(_folder);
        var blocked = Path.Combine(_folder, "not-a-folder");
        // A plain file where the log expects its folder makes the folder impossible to create.
        File.WriteAllText(blocked, "");
        var messages = new MemoryLog();
        var log = new AnalyticsLog(blocked, _consent, _clock, messages);
        _consent.Give();

        for (var i = 0; i < 3; i++)
        {
            log.Record("OnGameStart", None);
            // Waiting inside the loop forces three separate failed writes rather than one batch,
            // so a single warning shows that repeats stay quiet.
            log.WaitForWrites();
        }

        var warning = Assert.Single(messages.Warnings);
        Assert.Contains(blocked, warning);
    }

    [Fact]
    public void TheChoice_ReachesTheDiskAtOnce()
    {
        _consent.Give();
        _prefs.WaitForWrites();
        // A new store on the same file has to read the choice from disk, not from the first
        // store's memory.
        Assert.True(new PrivacyConsent(NewPrefs()).HasConsent);

        _consent.Withdraw();
        _prefs.WaitForWrites();
        Assert.False(new PrivacyConsent(NewPrefs()).HasConsent);
    }

    private PreferenceStore NewPrefs() => new(_folder, "prefs.json", new MemoryLog(), _clock);
}
