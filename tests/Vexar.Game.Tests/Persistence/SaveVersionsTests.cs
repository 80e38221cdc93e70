/*
 * Checks how saves are treated by version: one without a version is upgraded, one from a newer
 * build is played but never written over, and a newer one is refused on import. The upgrade test
 * calls SaveVersions directly on a dictionary, while the others run a whole host on a temporary
 * folder. WriteSave has to come before Start, since it prepares the preference file the host
 * loads.
 */
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Game.Hosting;
using Vexar.Game.Persistence;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Persistence;

public sealed class SaveVersionsTests : IDisposable
{
    private readonly string _root = Directory.CreateTempSubdirectory("vexar-versions-").FullName;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 31, 9, 30, 0));

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string PrefsPath => Path.Combine(_root, GameHost.PreferencesFile);

    private GameHost Start(bool autoplay = false, IClipboard? clipboard = null) => GameHost.Start(new GameHostOptions
    {
        DataDir = _root, ExportDir = Path.Combine(_root, "exports"), StartScene = GameHostOptions.GameScene, WallClock = _clock,
        Autoplay = autoplay, Clipboard = clipboard,
    });

    /// <summary>A preference file whose record holds <paramref name="entries"/>, as another build would have left it.</summary>
    private void WriteSave(params (string Key, string Value)[] entries)
    {
        var record = new SaveDictionnary();
        foreach (var (key, value) in entries) record[key] = value;
        var prefs = new PreferenceStore(_root, GameHost.PreferencesFile, new MemoryLog(), _clock);
        // The whole record is one JSON string under a single preference key.
        prefs.SetString(SaveManager.RecordKey, JsonRecord.ToJson(record));
        // A failed write stops the test here, before a host could start without the save.
        Assert.True(prefs.Save());
    }

    [Fact]
    public void A_record_without_a_version_is_carried_to_the_current_one_with_its_moments_in_iso_form()
    {
        // The culture decides how ABILITY3 is read: 25/12/2026 is a valid date only with the day
        // first.
        using var culture = new CultureScope("en-GB");
        var record = new SaveDictionnary { ["MONEY"] = "120", ["ABILITY3"] = "25/12/2026 18:45:10", ["VIBRATION"] = "True", ["COOLDOWN"] = "1.5" };

        Assert.Equal(SaveAge.Current, SaveVersions.Upgrade(record, out int found));

        // A missing version key counts as version 1.
        Assert.Equal(1, found);
        Assert.Equal(SaveVersions.Current.ToString(), record[SaveVersions.VersionKey]);
        Assert.Equal(SaveVersions.BuildVersion, record[SaveVersions.WrittenByKey]);
        Assert.Equal(new DateTime(2026, 12, 25, 18, 45, 10).ToString("O"), record["ABILITY3"]);
        // Values that are not moments must keep their text. 1.5 is the delicate one, since a
        // lenient date parser can take it for a day and month.
        Assert.Equal(("120", "True", "1.5"), (record["MONEY"], record["VIBRATION"], record["COOLDOWN"]));

        // A current record goes through unchanged.
        var again = new SaveDictionnary();
        // Upgrade changes the dictionary it is given, so a separate copy is needed; comparing the
        // record with itself would prove nothing.
        foreach (var (key, value) in record) again[key] = value;
        Assert.Equal(SaveAge.Current, SaveVersions.Upgrade(again, out _));
        Assert.Equal(record, again);
    }

    /// <summary>
    /// One version is a number above the current one and the other is no number at all; both must
    /// count as newer.
    /// </summary>
    [Theory]
    [InlineData("999")]
    [InlineData("v3-beta")]
    public void A_save_from_a_newer_build_is_played_and_left_byte_identical(string version)
    {
        WriteSave((SaveVersions.VersionKey, version), (SaveVersions.WrittenByKey, "9.9.9"), (SaveGameManager.c_MONEY_ID, "5000"), ("FUTUREKEY", "x"));
        byte[] before = File.ReadAllBytes(PrefsPath);

        using (var host = Start(autoplay: true))
        {
            host.Step();
            Assert.Equal(5000, GameManager.Instance!.m_Money);
            Assert.True(PopUpManager.Instance!.m_Popup!.ActiveSelf, "the player was not told");
            Assert.Contains("9.9.9", PopUpManager.Instance.m_Content!.Text);
            host.Step(60 * 60);
            Assert.True(GameManager.Instance.m_GalaxyEarn > 0, "nothing was played");
            // Pausing and quitting are part of the check: a save made at either point would show
            // in the byte comparison, which runs after the host is disposed.
            host.Pause();
            host.Quit();
            Assert.Empty(host.Log.Errors);
            Assert.Contains(host.Log.Warnings, w => w.Contains("newer version") && w.Contains("9.9.9"));
        }

        Assert.Equal(before, File.ReadAllBytes(PrefsPath));
        // The folder may be missing or empty. Its existence is tested first because listing a
        // missing folder throws.
        Assert.False(Directory.Exists(Path.Combine(_root, BackupRotation.c_FolderName)) &&
            Directory.EnumerateFiles(Path.Combine(_root, BackupRotation.c_FolderName)).Any(), "a backup was taken of a save this build cannot write");
    }

    [Fact]
    public void A_newer_save_is_not_imported()
    {
        // Uses the smallest version that counts as newer, one above the current.
        var newer = $$"""{"keys":["{{SaveVersions.VersionKey}}","MONEY"],"values":["{{SaveVersions.Current + 1}}","777"]}""";
        using var host = Start(clipboard: new RecordingClipboard { Text = newer });
        host.Step();

        var notice = new SaveTransfer(host.Runtime).Import();

        Assert.NotNull(notice);
        Assert.Equal(TranslationKeys.SaveImportFailed, notice.MessageKey);
        Assert.NotEqual(777, GameManager.Instance!.m_Money);
        Assert.Contains(host.Log.Warnings, w => w.Contains("newer version"));
    }
}
