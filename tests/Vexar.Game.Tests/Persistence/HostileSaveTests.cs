/*
 * Feeds damaged saves to the game and checks what it reads, logs and tells the player. One group
 * stores single values outside their range and reads them through SaveGameManager. The other
 * spoils the whole preference file between two runs: RestartWithin applies the damage during a
 * restart of the test bed, and adding a SaveManager afterwards triggers the recovery. The cases
 * sit in dictionaries keyed by a readable name, and the theories receive only that name.
 */
using System.Diagnostics;
using System.Text;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Persistence;

/// <summary>
/// A damaged save never crashes, hangs or silently resets the game: an out-of-range value is clamped with a warning
/// naming its key, and a save that cannot be read is kept aside while the game goes on from the newest good backup,
/// telling the player.
/// </summary>
public sealed class HostileSaveTests : IDisposable
{
    /// <summary>
    /// The longest a restart may take before a test calls it hung. It is a generous bound, as one
    /// case loads a 20 MiB file.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly GameTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// Read is a delegate because the value can be fetched only after the test has stored the text
    /// under Key. Expected is boxed, so it has to have the type that the getter returns: 0 for
    /// whole numbers, 0f for timers.
    /// </summary>
    private sealed record OutOfRange(string Key, string Stored, Func<object> Read, object Expected);

    /// <summary>
    /// Values below a range read as its lower end: 0 for amounts, 1 for planet, galaxy and upgrade
    /// levels. A cooldown of 1e308 is beyond what a float can hold, and it gives the same longest
    /// timer as Infinity. NaN compares false with any bound, so it has a case of its own and reads
    /// as 0.
    /// </summary>
    private static readonly Dictionary<string, OutOfRange> OutOfRangeValues = new()
    {
        ["negative money"] = new(SaveGameManager.c_MONEY_ID, "-5", () => SaveGameManager.GetMoney(), 0),
        ["money at -2^31"] = new(SaveGameManager.c_MONEY_ID, "-2147483648", () => SaveGameManager.GetMoney(), 0),
        ["negative diamonds"] = new(SaveGameManager.c_HARDCURRENCY_ID, "-1", () => SaveGameManager.GetHardCurrency(), 0),
        ["negative prestige"] = new(SaveGameManager.c_PRESTIGE_ID, "-2", () => SaveGameManager.GetPrestige(), 0),
        ["negative galaxy earnings"] = new(SaveGameManager.c_GALAXYEARN_ID, "-3", () => SaveGameManager.GetGalaxyEarn(), 0),
        ["planet 0"] = new(SaveGameManager.c_PLANETLEVEL_ID, "0", () => SaveGameManager.GetLevelPlanet(), 1),
        ["galaxy at -2^31"] = new(SaveGameManager.c_GALAXYLEVEL_ID, "-2147483648", () => SaveGameManager.GetLevelGalaxy(), 1),
        ["negative upgrade level"] = new("INCREMENTALPOWER", "-5", () => SaveGameManager.GetIncrementalLevel(ETypeIncremental.POWER), 1),
        ["infinite cooldown"] = new(SaveGameManager.c_COOLDOWN, "Infinity", () => SaveGameManager.GetCooldownTimeRemaining(), SaveGameManager.c_MaxTimerSeconds),
        ["cooldown of 1e308"] = new(SaveGameManager.c_COOLDOWN, "1e308", () => SaveGameManager.GetCooldownTimeRemaining(), SaveGameManager.c_MaxTimerSeconds),
        ["NaN cooldown"] = new(SaveGameManager.c_COOLDOWN, "NaN", () => SaveGameManager.GetCooldownTimeRemaining(), 0f),
        ["negative booster time"] = new("BOOSTER0", "-4", () => SaveGameManager.GetBoosterTimeRemaining(0), 0f),
    };

    /// <summary>
    /// Hands over the names alone, since the rows hold delegates; the test looks its row up again
    /// by name.
    /// </summary>
    public static TheoryData<string> OutOfRangeCases => [.. OutOfRangeValues.Keys];

    [Theory]
    [MemberData(nameof(OutOfRangeCases))]
    public void An_out_of_range_value_reads_clamped_with_a_warning_naming_its_key(string name)
    {
        var (key, stored, read, expected) = OutOfRangeValues[name];
        // setKey stores the text as it stands, which lets a case hold text such as NaN that no
        // ordinary save would contain.
        _bed.Add<SaveManager>().setKey(key, stored);

        Assert.Equal(expected, read());
        // The key is looked for in quotes, so a longer key that merely contains it does not match.
        Assert.Contains(_bed.Log.Warnings, warning => warning.Contains($"\"{key}\"") && warning.Contains(stored));
    }

    [Fact]
    public void Values_in_range_read_exactly_without_a_warning()
    {
        var save = _bed.Add<SaveManager>();
        save.Set(SaveGameManager.c_MONEY_ID, 120);
        save.Set(SaveGameManager.c_PLANETLEVEL_ID, 3);
        save.Set(SaveGameManager.c_COOLDOWN, 30.5f);
        // The stored moment is one hour ahead of the clock, so the time since then reads as -1 h,
        // which must pass unclamped and without a warning.
        save.Set(SaveGameManager.c_ABILITY_TIME + "3", _bed.Clock.Now.AddHours(1));

        Assert.Equal((120, 3, 30.5f), (SaveGameManager.GetMoney(), SaveGameManager.GetLevelPlanet(), SaveGameManager.GetCooldownTimeRemaining()));
        // A clock set back a little still gives the negative span it always has.
        Assert.Equal(TimeSpan.FromHours(-1), SaveGameManager.GetAbility(3));
        Assert.Empty(_bed.Log.Warnings);
    }

    [Fact]
    public void A_moment_far_ahead_of_the_clock_reads_as_now_with_a_warning()
    {
        // The latest date whose seconds still fit. Unlike the one hour ahead that is tolerated
        // above, this reads as no time passed.
        _bed.Add<SaveManager>().Set(SaveGameManager.c_ABILITY_TIME + "3", new DateTime(9999, 12, 31, 23, 59, 59));

        Assert.Equal(TimeSpan.Zero, SaveGameManager.GetAbility(3));
        Assert.Contains(_bed.Log.Warnings, warning => warning.Contains("\"ABILITY3\""));
    }

    /// <summary>Damage done to the preference file between two runs; each makes the save unreadable.</summary>
    private static readonly Dictionary<string, Action<string>> Damages = new()
    {
        ["invalid UTF-8"] = path => File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("""{"strings":{"a":" """), 0xC3, 0x28, 0x22, 0x7D, 0x7D]),
        ["lone surrogate in a record key"] = path => File.WriteAllText(path, """{"strings":{"Vexar_SAVE_":"{\"keys\":[\"MONEY\\ud800\"],\"values\":[\"9\"]}"}}"""),
        ["misspelt strings section"] = path => File.WriteAllText(path, """{"strigns":{"Vexar_SAVE_":"{\"keys\":[],\"values\":[]}"}}"""),
        ["duplicate strings section, the record in the second"] = path =>
            File.WriteAllText(path, """{"strings":{},"strings":{"Vexar_SAVE_":"{\"keys\":[\"MONEY\"],\"values\":[\"9\"]}"}}"""),
        ["10,000-deep nesting"] = path => File.WriteAllText(path, """{"strings":{},"x":""" + new string('[', 10_000) + new string(']', 10_000) + "}"),
        ["20 MiB file"] = path => File.WriteAllText(path, """{"strings":{"a":" """ + new string('x', 20 * 1024 * 1024) + "\"}}"),
        ["directory in place of the file"] = path =>
        {
            File.Delete(path);
            // With a directory at this path, opening it as a file fails, so the restart meets an
            // I/O error and not bad JSON.
            Directory.CreateDirectory(path);
        },
        ["FIFO in place of the file"] = path =>
        {
            // mkfifo refuses a path that exists, so the file has to go first.
            File.Delete(path);
            // Opening a FIFO for reading waits for a writer, and none comes here; a loader that
            // simply opened the path would hang until Patience runs out.
            using var mkfifo = Process.Start("mkfifo", path);
            mkfifo.WaitForExit();
        },
    };

    // A FIFO can only be made on Linux here; elsewhere that case is not run.
    public static TheoryData<string> DamageCases => [.. Damages.Keys.Where(name => OperatingSystem.IsLinux() || !name.StartsWith("FIFO", StringComparison.Ordinal))];

    [Theory]
    [MemberData(nameof(DamageCases))]
    public void An_unreadable_save_goes_on_from_the_newest_good_backup_and_tells_the_player(string name)
    {
        var save = _bed.Add<SaveManager>();
        SaveGameManager.SaveMoney(500);
        SaveGameManager.SavePrestige(2);
        // The flush and the wait put the good save on disk and its backup beside it, which the
        // recovery needs after the damage.
        save.Flush();
        _bed.Prefs.WaitForWrites();

        RestartWithin(() => Damages[name](_bed.PrefsPath));
        // The new SaveManager reads the damaged preferences and falls back to the backup, so the
        // assertions have to come after it.
        _bed.Add<SaveManager>();

        Assert.Equal((500, 2), (SaveGameManager.GetMoney(), SaveGameManager.GetPrestige()));
        Assert.Contains(_bed.Log.Warnings, warning => warning.Contains("goes on from the backup"));
        // GetOrAdd gives the notices already held by the runtime's services; a new, empty one
        // would make Take's result fail the next assertion.
        var notice = _bed.Runtime.Services.GetOrAdd(static () => new SaveNotices()).Take();
        Assert.Equal(TranslationKeys.SaveRestoredBackup, notice?.MessageKey);
        Assert.False(string.IsNullOrEmpty(notice!.Detail));
        // What was damaged is still somewhere: aside as a file, as a preference, or kept in the file itself.
        Assert.True(Directory.GetFileSystemEntries(_bed.Folder, "prefs.json.corrupt-*").Length > 0
            || _bed.Prefs.LoadWarnings.Count > 0
            || _bed.Log.Errors.Any(error => error.Contains("corrupt-")), "the damaged save was not kept");
    }

    [Fact]
    public void An_unreadable_save_without_a_backup_starts_from_defaults_and_tells_the_player()
    {
        // Nothing was saved beforehand, so there is no backup to go on from.
        RestartWithin(() => File.WriteAllText(_bed.PrefsPath, "{ not json"));
        _bed.Add<SaveManager>();

        Assert.Equal(0, SaveGameManager.GetMoney());
        Assert.Equal(TranslationKeys.SaveRestoredDefaults, _bed.Runtime.Services.GetOrAdd(static () => new SaveNotices()).Take()?.MessageKey);
        Assert.Contains(_bed.Log.Errors, error => error.Contains("corrupt-"));
    }

    [Fact]
    public void A_misspelt_section_is_still_in_the_file_after_the_restored_save_is_written()
    {
        var save = _bed.Add<SaveManager>();
        SaveGameManager.SaveMoney(500);
        save.Flush();
        _bed.Prefs.WaitForWrites();
        // This is valid JSON with no strings section under its right name, so the record is
        // missing while the unknown section still holds data worth keeping.
        RestartWithin(() => File.WriteAllText(_bed.PrefsPath, """{"strigns":{"Vexar_SAVE_":"kept"}}"""));

        _bed.Add<SaveManager>().Flush();
        _bed.Prefs.WaitForWrites();

        // Both must be in the same file: the section the game does not know, and the money
        // restored from the backup.
        Assert.Contains("\"strigns\"", File.ReadAllText(_bed.PrefsPath));
        Assert.Contains("\"500\"", _bed.ReadFileBack().GetString(SaveManager.RecordKey));
    }

    private void RestartWithin(Action damage)
    {
        // Runs on another thread so that a restart that hangs fails the test after Patience and
        // does not block the whole test run. An exception inside it comes out of Wait.
        var restart = Task.Run(() => _bed.Restart(damage));
        Assert.True(restart.Wait(Patience), $"the restart took more than {Patience.TotalSeconds} s");
        // The restart ran on another thread, so the runtime is made current here before the test
        // goes on to the static managers.
        _bed.Runtime.MakeCurrent();
    }
}
