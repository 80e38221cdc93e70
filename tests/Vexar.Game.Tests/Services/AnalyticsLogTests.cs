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
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    [Fact]
    public void WithoutConsent_NothingIsWritten()
    {
        _log.Record("OnGameStart", None);

        Assert.False(File.Exists(_log.FilePath));
        Assert.False(_consent.HasConsent);
    }

    [Fact]
    public void WithConsent_EachEventIsOneLine_AndWithdrawingDeletesTheLog_AndStopsRecording()
    {
        _consent.Give();
        _log.Record("OnGameStart", None);
        _clock.Advance(TimeSpan.FromSeconds(90));
        _log.Record("CooldownReducer : hours :0.5", None);

        Assert.Equal(["2024-03-15T10:30:00\tOnGameStart", "2024-03-15T10:31:30\tCooldownReducer : hours :0.5"], File.ReadAllLines(_log.FilePath));

        _consent.Withdraw();
        Assert.False(File.Exists(_log.FilePath));
        _log.Record("OnGameEnd", None);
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

        var line = Assert.Single(File.ReadAllLines(_log.FilePath));
        Assert.Equal("2024-03-15T10:30:00\tMissile unlock : id :3 forged line\tPassword=[redacted]\tauthToken=[redacted]\tlevel=12", line);
    }

    [Fact]
    public void TheChoice_ReachesTheDiskAtOnce()
    {
        _consent.Give();
        _prefs.WaitForWrites();
        Assert.True(new PrivacyConsent(NewPrefs()).HasConsent);

        _consent.Withdraw();
        _prefs.WaitForWrites();
        Assert.False(new PrivacyConsent(NewPrefs()).HasConsent);
    }

    private PreferenceStore NewPrefs() => new(_folder, "prefs.json", new MemoryLog(), _clock);
}
