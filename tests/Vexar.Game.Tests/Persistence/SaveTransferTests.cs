/*
 * Drives whole game hosts to check export, import and backup restore, giving each host its own
 * data folder under one temporary root. Start builds a host on a manual clock and a chosen
 * clipboard, Press clicks a settings button through the UI, and Record reads the running save as
 * text for comparison. Hosts in a test share the exports folder and sometimes the clipboard, which
 * is how a run travels from one to the next. The game's managers are reached through static
 * Instance properties, so the helpers make their host's runtime current first.
 */
using Vexar.Engine.Device;
using Vexar.Engine.Ui;
using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.Persistence;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Persistence;

/// <summary>Export on one data folder, import on a fresh one: the run comes back exactly, through the settings panel's buttons.</summary>
public sealed class SaveTransferTests : IDisposable
{
    /// <summary>Frames for the reload behind the loading cover to finish.</summary>
    private const int ReloadFrames = 240;

    private readonly string _root = Directory.CreateTempSubdirectory("vexar-transfer-").FullName;
    /// <summary>
    /// The export name "Vexar-save-2026-12-25-093000.json" and the daily backup
    /// "prefs-2026-12-25.json" are checked against this moment, so they must change together.
    /// </summary>
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 25, 9, 30, 0));
    private readonly RecordingClipboard _clipboard = new();

    public void Dispose() => Directory.Delete(_root, recursive: true);

    private string Exports => Path.Combine(_root, "exports");

    private GameHost Start(string dataFolder, IClipboard clipboard)
    {
        var host = GameHost.Start(new GameHostOptions
        {
            DataDir = Path.Combine(_root, dataFolder), ExportDir = Exports, StartScene = GameHostOptions.GameScene,
            WallClock = _clock, Clipboard = clipboard,
        });
        host.Step();
        return host;
    }

    /// <summary>Opens the settings panel and presses one of its buttons as a player would.</summary>
    private static void Press(GameHost host, Func<SettingsManager, Button?> button)
    {
        // The Instance properties are static, so the right runtime has to be current before the
        // panel is looked up.
        host.Runtime.MakeCurrent();
        var settings = SettingsManager.Instance!;
        Assert.True(host.Runtime.Ui.Click(settings.m_SettingsButton!.GameObject), "the gear cannot be pressed");
        // The caller passes a selector rather than a button, because the panel exists only once
        // its host is running.
        settings.Reveal(button(settings)!);
        Assert.True(host.Runtime.Ui.Click(button(settings)!.GameObject), "the button cannot be pressed");
        host.Step();
    }

    private static string Record(GameHost host)
    {
        host.Runtime.MakeCurrent();
        return SaveManager.Instance!.RecordText();
    }

    /// <summary>
    /// Takes over the host and disposes it on return, so a second host can start afterwards. The
    /// record is read before that, while the managers still exist.
    /// </summary>
    private static string Exported(GameHost host)
    {
        using (host)
        {
            host.Runtime.MakeCurrent();
            GameManager.Instance!.AddMoney(1234);
            GameManager.Instance.AddHardCurrency(7);
            // One added level leaves POWER at 2, the value the import test expects.
            IncrementalManager.Instance!.AddLevel(ETypeIncremental.POWER);
            Press(host, settings => settings.m_ExportButton);
            Assert.Empty(host.Log.Errors);
            return Record(host);
        }
    }

    [Fact]
    public void Export_puts_the_run_on_the_clipboard_and_in_a_dated_file()
    {
        string record = Exported(Start("first", _clipboard));

        // The record was read after the button press, so equality also demands that exporting
        // leaves the save itself unchanged.
        Assert.Equal(record, _clipboard.Text);
        // A single press must leave exactly one file, named from the clock: 25 December 2026,
        // 09:30:00 becomes 2026-12-25-093000.
        string file = Assert.Single(Directory.GetFiles(Exports));
        Assert.Equal("Vexar-save-2026-12-25-093000.json", Path.GetFileName(file));
        Assert.Equal(record, File.ReadAllText(file));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Import_on_a_fresh_data_folder_restores_the_run_exactly(bool fromClipboard)
    {
        // The export fills both the clipboard and the exports folder. The second case then gets an
        // empty clipboard, so only the file can supply the run.
        string exported = Exported(Start("first", _clipboard));

        // Without the clipboard, the newest export file is read.
        using var second = Start("second", fromClipboard ? _clipboard : new RecordingClipboard());
        Press(second, settings => settings.m_ImportButton);
        second.Step(ReloadFrames);

        Assert.Equal(exported, Record(second));
        Assert.Equal((1234, 7), (GameManager.Instance!.m_Money, GameManager.Instance.m_HardCurrency));
        Assert.Equal(2, IncrementalManager.Instance!.GetLevel(ETypeIncremental.POWER));
        Assert.True(PopUpManager.Instance!.m_Popup!.ActiveSelf, "the player was not told");
        Assert.Equal(Localization.Translate(TranslationKeys.SaveImportDone), PopUpManager.Instance.m_Content!.Text);
        // The comparison above would also pass if both the translation and the popup were empty.
        Assert.NotEmpty(PopUpManager.Instance.m_Content.Text);
        Assert.Empty(second.Log.Errors);
    }

    [Fact]
    public void Import_keeps_the_current_run_as_a_backup_first()
    {
        // Only the filled clipboard matters here, so the returned record is ignored.
        Exported(Start("first", _clipboard));
        using var second = Start("second", _clipboard);
        GameManager.Instance!.AddMoney(55);
        GameManager.Instance.SaveData();

        Press(second, settings => settings.m_ImportButton);
        second.Step(ReloadFrames);

        string kept = Assert.Single(Directory.GetFiles(Path.Combine(_root, "second", BackupRotation.c_FolderName), "prefs-import-*.json"));
        // The imported run holds 1234, so finding 55 proves the copy was taken from the run that
        // was in place before the import replaced it.
        Assert.Equal("55", BackupRotation.ReadGoodRecord(kept, out _)![SaveGameManager.c_MONEY_ID]);
    }

    [Fact]
    public void A_restored_backup_is_listed_with_where_the_run_stood_and_loads_after_the_current_run_is_kept()
    {
        using var host = Start("only", _clipboard);
        var backups = Path.Combine(_root, "only", BackupRotation.c_FolderName);
        GameManager.Instance!.AddMoney(55);
        SaveAndWait(host);
        // The day's copy becomes an older day's, so the next save leaves it alone.
        File.Move(Path.Combine(backups, "prefs-2026-12-25.json"), Path.Combine(backups, "prefs-2026-12-20.json"));
        // Gives the file a write time that agrees with its new name, 20 December.
        File.SetLastWriteTime(Path.Combine(backups, "prefs-2026-12-20.json"), new DateTime(2026, 12, 20, 18, 0, 0));
        // 55 + 45 makes 100, so the two backups can be told apart by their money.
        GameManager.Instance!.AddMoney(45);
        SaveAndWait(host);

        Press(host, settings => settings.m_RestoreButton);
        var page = BackupsPage.Instance!;
        Assert.True(page.IsOpen);
        // Today's day and prestige copies hold the same run: listed once.
        Assert.Equal([100, 55], page.Rows.Select(r => r.Entry.Money));
        // The list runs newest first, as the [100, 55] above requires, so the last row is the
        // older run.
        var old = page.Rows[^1];
        Assert.Equal((1, 1, 0), (old.Entry.Planet, old.Entry.Galaxy, old.Entry.Prestige));
        Assert.Contains("Planet 1", old.Row.GetComponentInChildren<Label>()!.Text);

        Assert.True(host.Runtime.Ui.Click(old.Row));
        host.Step(ReloadFrames);

        Assert.Equal(55, GameManager.Instance!.m_Money);
        // A restore keeps the replaced run under the same prefs-import name as an import does,
        // here with the 100 held just before the click.
        string kept = Assert.Single(Directory.GetFiles(backups, "prefs-import-*.json"));
        Assert.Equal("100", BackupRotation.ReadGoodRecord(kept, out _)![SaveGameManager.c_MONEY_ID]);
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Waits for the pending preference writes after saving, because the caller goes on to rename
    /// backup files and list them from disk.
    /// </summary>
    private static void SaveAndWait(GameHost host)
    {
        host.Runtime.MakeCurrent();
        GameManager.Instance!.SaveData();
        host.Runtime.Services.Require<Vexar.Game.Platform.GameServices>().Prefs.WaitForWrites();
    }

    [Fact]
    public void Nothing_to_import_changes_nothing_and_says_so()
    {
        // This text is a well-formed record with no entries. Nothing was exported in this test's
        // folder either, so no file can stand in for the clipboard.
        using var host = Start("only", new RecordingClipboard { Text = """{"keys":[],"values":[]}""" });
        GameManager.Instance!.AddMoney(55);
        GameManager.Instance.SaveData();
        string before = Record(host);

        Press(host, settings => settings.m_ImportButton);

        Assert.Equal(before, Record(host));
        Assert.Equal(55, GameManager.Instance!.m_Money);
        string told = PopUpManager.Instance!.m_Content!.Text;
        Assert.Equal(Localization.Translate(TranslationKeys.SaveImportFailed).Replace("X", Exports), told);
        // If the translation had no X to replace, the comparison above would still pass; this
        // makes sure the player really sees the folder.
        Assert.Contains(Exports, told);
        Assert.Contains(host.Log.Warnings, warning => warning.Contains("holds no progress"));
    }
}
