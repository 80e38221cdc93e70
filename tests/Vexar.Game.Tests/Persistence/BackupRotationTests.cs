/*
 * Checks which copies of the save file BackupRotation keeps and which one it offers for a restore.
 * Most tests save through SaveGameManager, flush the SaveManager and then look at the files in the
 * backup folder, where daily copies are named by date and others by prestige number. The test bed
 * supplies the folder, the preferences, the log and a clock that moves only when told, so the
 * dates in the file names are fixed.
 */
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Persistence;

public sealed class BackupRotationTests : IDisposable
{
    private readonly GameTestBed _bed = new();
    private readonly SaveManager _save;

    public BackupRotationTests() => _save = _bed.Add<SaveManager>();

    public void Dispose() => _bed.Dispose();

    private string Backups => Path.Combine(_bed.Folder, BackupRotation.c_FolderName);

    /// <summary>
    /// No folder counts as no backups. Ordinal order sorts the dated names by day, which the
    /// expected arrays rely on.
    /// </summary>
    private string[] BackupNames() =>
        Directory.Exists(Backups) ? [.. Directory.GetFiles(Backups).Select(Path.GetFileName).Order(StringComparer.Ordinal)!] : [];

    private static int MoneyIn(string file) => int.Parse(BackupRotation.ReadGoodRecord(file, out _)![SaveGameManager.c_MONEY_ID]);

    private void SaveWithMoney(int money)
    {
        SaveGameManager.SaveMoney(money);
        _save.Flush();
        // The file is written in the background, so the backup folder may be looked at only after
        // this wait.
        _bed.Prefs.WaitForWrites();
    }

    [Fact]
    public void The_last_save_of_each_of_the_last_five_days_is_kept()
    {
        // Two saves a day, 3 h and 21 h apart, add up to 24 h, so each round falls on the next
        // date. Days 0 to 6 are 15 to 21 March; the last five start at day 2, whose later save
        // holds 100 * 2 + 2 = 202.
        for (int day = 0; day < 7; day++)
        {
            SaveWithMoney(100 * day + 1);
            _bed.Clock.Advance(TimeSpan.FromHours(3));
            SaveWithMoney(100 * day + 2);
            _bed.Clock.Advance(TimeSpan.FromHours(21));
        }

        string[] days = [.. BackupNames().Where(name => name.StartsWith("prefs-2024-", StringComparison.Ordinal))];
        Assert.Equal(["prefs-2024-03-17.json", "prefs-2024-03-18.json", "prefs-2024-03-19.json", "prefs-2024-03-20.json", "prefs-2024-03-21.json"], days);
        Assert.Equal([202, 302, 402, 502, 602], days.Select(name => MoneyIn(Path.Combine(Backups, name))));
    }

    [Fact]
    public void The_last_save_of_each_of_the_last_five_prestiges_is_kept()
    {
        // Prestiges 0 to 6 are saved twice each. The last five start at 2, and its second save
        // holds 10 * 2 + 2 = 22, so a kept 21 would mean that the later save did not replace the
        // earlier.
        for (int prestige = 0; prestige < 7; prestige++)
        {
            SaveGameManager.SavePrestige(prestige);
            SaveWithMoney(10 * prestige + 1);
            SaveWithMoney(10 * prestige + 2);
        }

        string[] prestiges = [.. BackupNames().Where(name => name.StartsWith("prefs-prestige-", StringComparison.Ordinal))];
        Assert.Equal(["prefs-prestige-2.json", "prefs-prestige-3.json", "prefs-prestige-4.json", "prefs-prestige-5.json", "prefs-prestige-6.json"], prestiges);
        Assert.Equal([22, 32, 42, 52, 62], prestiges.Select(name => MoneyIn(Path.Combine(Backups, name))));
    }

    [Fact]
    public void A_fresh_game_saving_only_defaults_takes_no_backup()
    {
        SaveGameManager.SetLevelPlanet(1);
        SaveGameManager.SetLevelGalaxy(1);
        SaveWithMoney(0);
        // A fresh install reads vibration as on, so this does change a setting, yet it must not
        // cause a backup either.
        SaveGameManager.SetVibrationState(false);
        _save.Flush();
        _bed.Prefs.WaitForWrites();

        Assert.Empty(BackupNames());
    }

    [Fact]
    public void An_unreadable_file_is_never_copied_over_a_good_backup()
    {
        SaveWithMoney(40);
        string daily = Path.Combine(Backups, "prefs-2024-03-15.json");
        byte[] good = File.ReadAllBytes(daily);
        // The outer JSON is well formed, but the record text inside it lacks its closing brace, so
        // the damage shows only when the record itself is parsed.
        File.WriteAllText(_bed.PrefsPath, """{"strings":{"Vexar_SAVE_":"{\"keys\":[\"MONEY\"]"}}""");

        // Called directly with the damaged bytes, on the same date as the good copy, so the daily
        // file is the one it would replace.
        _save.Backups.OnSaved(_bed.PrefsPath, File.ReadAllBytes(_bed.PrefsPath));

        Assert.Equal(good, File.ReadAllBytes(daily));
    }

    [Fact]
    public void The_newest_good_backup_is_chosen_and_a_damaged_newer_one_skipped()
    {
        SaveWithMoney(40);
        string older = Path.Combine(Backups, "prefs-2024-03-15.json");
        string newer = Path.Combine(Backups, "prefs-2024-03-16.json");
        // Written just now, this file has the latest write time. The next lines set the good daily
        // copy one day back and the prestige copy two, so the daily one must win once the damaged
        // one is passed over.
        File.WriteAllText(newer, "{ damaged");
        File.SetLastWriteTimeUtc(older, DateTime.UtcNow.AddDays(-1));
        File.SetLastWriteTimeUtc(Path.Combine(Backups, "prefs-prestige-0.json"), DateTime.UtcNow.AddDays(-2));

        var chosen = _save.Backups.NewestGoodRecord();

        Assert.Equal(older, chosen?.File);
        Assert.Equal("40", chosen!.Value.Record[SaveGameManager.c_MONEY_ID]);
        Assert.Contains(_bed.Log.Warnings, warning => warning.Contains(newer));
    }
}
