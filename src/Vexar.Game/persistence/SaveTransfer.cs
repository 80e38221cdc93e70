using System.Globalization;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;
using Vexar.Game.Platform;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Persistence;

/// <summary>Where exported saves are written and looked for; without one, the data folder.</summary>
public sealed record SaveExportFolder(string Path);

/// <summary>
/// Moves the saved game in and out: an export puts the record on the clipboard and in a dated file; an import takes
/// the first good record from the clipboard or the newest export file, keeps the current save as a backup, writes the
/// import and reloads the game scene, so every holder of saved state starts again from it.
/// </summary>
public sealed class SaveTransfer
{
    public const string c_FilePrefix = "Vexar-save-";

    private readonly Runtime _runtime;
    private readonly SaveManager _store;

    public SaveTransfer(Runtime runtime)
    {
        _runtime = runtime;
        _store = SaveManager.Instance ?? throw new InvalidOperationException("the save cannot move: the scene has no SaveManager");
    }

    public string Folder =>
        _runtime.Services.Get<SaveExportFolder>()?.Path ?? Path.GetDirectoryName(_runtime.Services.Require<GameServices>().Prefs.FilePath)!;

    private IClipboard? Clipboard => _runtime.Services.Get<IClipboard>();

    /// <summary>Saves the run, then hands its record to the clipboard and to a new file; tells how it went.</summary>
    public SaveNotice Export()
    {
        GameManager.Instance?.SaveData();
        string text = _store.RecordText();
        Clipboard?.SetText(text);
        string file = Path.Combine(Folder, c_FilePrefix + _runtime.Services.Require<GameServices>().Clock.Now.ToString("yyyy-MM-dd-HHmmss", CultureInfo.InvariantCulture) + ".json");
        try
        {
            Directory.CreateDirectory(Folder);
            File.WriteAllText(file + ".tmp", text);
            File.Move(file + ".tmp", file, overwrite: true);
            _runtime.Log.Info($"Exported the saved game to '{file}' and the clipboard.");
            return new SaveNotice(TranslationKeys.SettingsExportSave, TranslationKeys.SaveExportDone, file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _runtime.Log.Error($"Could not export the saved game to '{file}': {error.Message} It is on the clipboard.");
            return new SaveNotice(TranslationKeys.SettingsExportSave, TranslationKeys.SaveExportFailed);
        }
    }

    /// <summary>
    /// Loads the first good record found and returns null: the reloaded game scene tells the player. When there is
    /// none, nothing changes and the returned notice says so.
    /// </summary>
    public SaveNotice? Import()
    {
        var problems = new List<string>();
        var record = FromClipboard(problems) ?? FromNewestExport(problems);
        if (record is not null && SaveVersions.Upgrade(record, out _) == SaveAge.Newer)
        {
            problems.Add("the save was made by a newer version of the game, which this one cannot play");
            record = null;
        }
        if (record is null)
        {
            _runtime.Log.Warning("Nothing was imported: " + string.Join("; ", problems) + ".");
            return new SaveNotice(TranslationKeys.SettingsImportSave, TranslationKeys.SaveImportFailed, Folder);
        }

        var prefs = _runtime.Services.Require<GameServices>().Prefs;
        GameManager.Instance?.SaveData();
        // The backup copies the file, so the run just saved must be on disk first; the player asked, so this may wait.
        prefs.WaitForWrites();
        _store.Backups.KeepBeforeImport(prefs.FilePath);
        _store.ReplaceRecord(record);
        // Whatever saves before the reload (a pause) must already write the imported run.
        GameManager.Instance?.RetrieveData();
        _runtime.Services.GetOrAdd(static () => new SaveNotices()).Post(new SaveNotice(TranslationKeys.SettingsImportSave, TranslationKeys.SaveImportDone));
        ReloadGameScene();
        return null;
    }

    private SaveDictionnary? FromClipboard(List<string> problems)
    {
        string? text = Clipboard?.GetText();
        if (string.IsNullOrWhiteSpace(text))
        {
            problems.Add("the clipboard holds no text");
            return null;
        }

        var record = SaveRecordText.TryRead(text, out string? problem);
        if (record is null) problems.Add($"the clipboard's text is not a save: {problem}");
        return record;
    }

    private SaveDictionnary? FromNewestExport(List<string> problems)
    {
        string? newest = Directory.Exists(Folder)
            ? Directory.GetFiles(Folder, c_FilePrefix + "*.json").Order(StringComparer.Ordinal).LastOrDefault()
            : null;
        if (newest is null)
        {
            problems.Add($"'{Folder}' holds no exported save");
            return null;
        }

        string? text = SafeFile.TryReadText(newest, out string? failure);
        var record = text is null ? null : SaveRecordText.TryRead(text, out failure);
        if (record is null) problems.Add($"'{newest}' is not a save: {failure}");
        return record;
    }

    private void ReloadGameScene()
    {
        var loading = LoadingScreenManager.Instance;
        if (loading is not null && !loading.Loading) loading.ReloadScene(LoadingScreenManager.c_UseDefaultTimer);
        else _runtime.Scenes.LoadScene(_runtime.Scenes.ActiveScene.Name);
    }
}
