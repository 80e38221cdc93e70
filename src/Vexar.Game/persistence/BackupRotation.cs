using System.Globalization;
using Vexar.Engine.Device;
using Vexar.Engine.Storage;

namespace Vexar.Game.Persistence;

/// <summary>
/// Keeps copies of good saves in a "backups" folder beside the save: the last one of each of the last
/// <see cref="c_KeptDays"/> days, of each of the last <see cref="c_KeptPrestiges"/> prestiges, and the saves an import
/// replaced. Only a file that reads back whole and holds progress is copied, so a damaged or fresh save never pushes
/// a good copy out.
/// </summary>
public sealed class BackupRotation
{
    public const int c_KeptDays = 5;
    public const int c_KeptPrestiges = 5;
    public const int c_KeptImports = 5;
    public const string c_FolderName = "backups";

    private const string DayPart = "day";
    private const string PrestigePart = "prestige";
    private const string ImportPart = "import";

    private readonly IWallClock _clock;
    private readonly ILog _log;

    public BackupRotation(string dataFolder, IWallClock clock, ILog log)
    {
        ArgumentException.ThrowIfNullOrEmpty(dataFolder);
        Folder = Path.Combine(dataFolder, c_FolderName);
        _clock = clock;
        _log = log;
    }

    public string Folder { get; }

    /// <summary>
    /// To be called once <paramref name="savedFile"/> has been written whole with <paramref name="contents"/>; copies it
    /// if it is a good save. The bytes just written are checked rather than the file read back: they are what it holds.
    /// </summary>
    public void OnSaved(string savedFile, ReadOnlySpan<byte> contents)
    {
        var record = GoodRecordOf(PreferenceFile.Read(contents, out string? problem), ref problem);
        if (record is null) return;
        int prestige = record.TryGetValue(SaveGameManager.c_PRESTIGE_ID, out string? text) && SaveValueText.TryParse(text, out int number) ? number : 0;
        string stem = Path.GetFileNameWithoutExtension(savedFile);
        Keep(savedFile, stem, _clock.Now.ToString("yyyy-MM-dd", CultureInfo.InvariantCulture), DayPart, c_KeptDays);
        Keep(savedFile, stem, $"{PrestigePart}-{prestige.ToString(CultureInfo.InvariantCulture)}", PrestigePart, c_KeptPrestiges);
    }

    /// <summary>Copies the save as it is now, before an import replaces it; false when it holds nothing worth keeping.</summary>
    public bool KeepBeforeImport(string savedFile)
    {
        if (ReadGoodRecord(savedFile, out _) is null) return false;
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        return Keep(savedFile, Path.GetFileNameWithoutExtension(savedFile), $"{ImportPart}-{stamp}", ImportPart, c_KeptImports);
    }

    /// <summary>The save record of the most recently written good backup, or null when there is none.</summary>
    public (SaveDictionnary Record, string File)? NewestGoodRecord()
    {
        if (!Directory.Exists(Folder)) return null;
        var newestFirst = new DirectoryInfo(Folder).GetFiles("*.json")
            .OrderByDescending(file => file.LastWriteTimeUtc)
            .ThenByDescending(file => file.Name, StringComparer.Ordinal);
        foreach (var file in newestFirst)
        {
            var record = ReadGoodRecord(file.FullName, out string? problem);
            if (record is not null) return (record, file.FullName);
            _log.Warning($"Backup '{file.FullName}' is not usable: {problem}.");
        }

        return null;
    }

    /// <summary>Every good backup, newest first, with what the player needs to pick one.</summary>
    public IReadOnlyList<BackupEntry> List()
    {
        if (!Directory.Exists(Folder)) return [];
        var entries = new List<BackupEntry>();
        foreach (var file in new DirectoryInfo(Folder).GetFiles("*.json"))
            if (ReadGoodRecord(file.FullName, out _) is { } record)
                entries.Add(BackupEntry.Of(file.FullName, file.LastWriteTime, record));
        return [.. entries.OrderByDescending(entry => entry.Taken).ThenByDescending(entry => entry.File, StringComparer.Ordinal)];
    }

    /// <summary>The save record a preference file holds, when the file reads whole and the record holds progress.</summary>
    internal static SaveDictionnary? ReadGoodRecord(string file, out string? problem) =>
        GoodRecordOf(PreferenceFile.Read(file, out problem), ref problem);

    private static SaveDictionnary? GoodRecordOf(PreferenceFile? prefs, ref string? problem)
    {
        if (prefs is null)
        {
            problem ??= "it is missing";
            return null;
        }

        if (!prefs.Entries.TryGetValue(SaveManager.RecordKey, out object? text) || text is not string json)
        {
            problem = "it holds no saved game";
            return null;
        }

        return SaveRecordText.TryRead(json, out problem);
    }

    /// <remarks>
    /// The copy is written beside its final name and renamed over it, so an older copy is replaced only by a whole one.
    /// Only a new member can push an old one out of its family, so replacing a copy (every save of a day) prunes nothing.
    /// </remarks>
    private bool Keep(string savedFile, string stem, string suffix, string family, int kept)
    {
        string target = Path.Combine(Folder, $"{stem}-{suffix}.json");
        string temp = target + ".tmp";
        try
        {
            Directory.CreateDirectory(Folder);
            bool joins = !File.Exists(target);
            File.Copy(savedFile, temp, overwrite: true);
            File.Move(temp, target, overwrite: true);
            if (joins) Prune(stem, family, kept);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Could not keep a backup of '{savedFile}' as '{target}': {error.Message}");
            return false;
        }
    }

    private void Prune(string stem, string family, int kept)
    {
        var members = Directory.GetFiles(Folder, $"{stem}-*.json")
            .Select(path => (Path: path, Order: OrderIn(family, Path.GetFileNameWithoutExtension(path)[(stem.Length + 1)..])))
            .Where(member => member.Order is not null)
            .OrderByDescending(member => member.Order!, StringComparer.Ordinal)
            .Skip(kept);
        foreach (var (path, _) in members) File.Delete(path);
    }

    /// <summary>A key that sorts a family's members oldest first, or null for a file of another family.</summary>
    private static string? OrderIn(string family, string suffix)
    {
        switch (family)
        {
            case DayPart:
                return DateOnly.TryParseExact(suffix, "yyyy-MM-dd", CultureInfo.InvariantCulture, DateTimeStyles.None, out _) ? suffix : null;
            case PrestigePart:
                return suffix.StartsWith(PrestigePart + "-", StringComparison.Ordinal)
                    && int.TryParse(suffix.AsSpan(PrestigePart.Length + 1), NumberStyles.None, CultureInfo.InvariantCulture, out int number)
                    ? number.ToString("D10", CultureInfo.InvariantCulture)
                    : null;
            default:
                return suffix.StartsWith(ImportPart + "-", StringComparison.Ordinal) ? suffix : null;
        }
    }
}
