using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using Vexar.Engine.Scene;
using Vexar.Engine.Storage;
using Vexar.Game.Core;
using Vexar.Game.Platform;
using Vexar.Game.Ui;

namespace Vexar.Game.Persistence;

/// <summary>
/// Keeps the whole saved progress as one record of text keys and text values, stored as one entry of the
/// preference store, and decides when that store reaches the disk.
/// </summary>
/// <remarks>
/// The record is loaded on creation, or by the first read or write if another manager gets there first, so no
/// creation order between managers can let anyone read an empty store. A save first raises <see cref="OnSaveData"/>,
/// so every holder of saved state (the run's counters and balances included) writes it into the record, then hands a
/// snapshot to the store's writer thread: the whole run lands in one write. A change of the record (an upgrade, a
/// purchase) saves at the end of its frame, so it lands together with its price; other changes of the run save at most
/// <see cref="c_SaveInterval"/> seconds later; pause and quit save at once.
/// </remarks>
public sealed class SaveManager : MonoSingleton<SaveManager>, ILateUpdatable
{
    public const string SAVE_KEY = "_SAVE_";

    /// <summary>Real seconds between two saves while the run changes.</summary>
    private const float c_SaveInterval = 3f;

    private const string EmptyRecord = "{}";

    // The event carries nothing, so one instance serves every save.
    private readonly OnSaveData _saveData = new();

    private readonly SaveRecord _record = new();

    // The record's JSON is written into one buffer by one writer, save after save, and copied from there into the store.
    private readonly ArrayBufferWriter<byte> _recordBytes = new();
    private Utf8JsonWriter? _recordWriter;

    private readonly Dictionary<(string Prefix, int Id), string> _itemKeys = [];
    private readonly Dictionary<(string Prefix, string Name), string> _namedKeys = [];
    private readonly Dictionary<Type, object> _enumKeys = [];
    private PreferenceStore? _prefs;
    private BackupRotation? _backups;
    private bool _loaded;
    private bool _unflushed;
    private bool _saveAtEndOfFrame;
    private bool _keepAtEndOfFrame;
    private bool _runChanged;
    private bool _collecting;
    private bool _collectedWrites;
    private bool _problemAnnounced;
    private float _nextSaveTime;

    /// <summary>Preference key of the record: the product name followed by <see cref="SAVE_KEY"/>.</summary>
    public static string RecordKey => GameServices.ProductName + SAVE_KEY;

    private PreferenceStore Prefs => _prefs ??= Runtime.Services.Require<GameServices>().Prefs;

    /// <summary>The stored value of <paramref name="key"/>, or <paramref name="defaultValue"/> when it is absent or unreadable.</summary>
    /// <typeparam name="T">bool, int, float, double or DateTime.</typeparam>
    public T Get<T>(string key, T defaultValue)
    {
        EnsureLoaded();
        if (!_record.TryGetText(key, out var text)) return defaultValue;
        if (SaveValueText.TryParse(text, out T value)) return value;

        Runtime.Log.Warning($"Saved value \"{text}\" of \"{key}\" cannot be read as {typeof(T).Name}; using {SaveValueText.Format(defaultValue)} instead.");
        return defaultValue;
    }

    /// <typeparam name="T">bool, int, float, double or DateTime.</typeparam>
    /// <remarks>
    /// The value's text is formatted on the stack and copied into the record's own buffer, so no string is made; a value
    /// the record already holds changes nothing.
    /// </remarks>
    public void Set<T>(string key, T value)
    {
        ArgumentNullException.ThrowIfNull(key);
        Span<char> text = stackalloc char[SaveValueText.FormattedLengthLimit];
        Write(key, text[..SaveValueText.FormatInto(value, text)]);
    }

    /// <remarks>
    /// A text the record already holds changes nothing: the holders of saved state write every key at every save, and
    /// only what changed is worth writing out again.
    /// </remarks>
    public void setKey(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        Write(key, value);
    }

    private void Write(string key, ReadOnlySpan<char> text)
    {
        EnsureLoaded();
        if (!_record.Set(key, text)) return;
        if (_collecting)
        {
            // The holders of saved state write dozens of keys in one save; the record is written into the store once, after them.
            _collectedWrites = true;
            return;
        }
        Save();
        _saveAtEndOfFrame = true;
    }

    /// <summary>
    /// The key of an item by number, <paramref name="prefix"/> then <paramref name="id"/>: made once per item, since the
    /// missile bar asks for them at every frame.
    /// </summary>
    public string KeyOf(string prefix, int id)
    {
        if (!_itemKeys.TryGetValue((prefix, id), out string? key))
            _itemKeys[(prefix, id)] = key = prefix + id.ToString(CultureInfo.InvariantCulture);
        return key;
    }

    /// <summary>The key <paramref name="prefix"/> then <paramref name="name"/>, made once, since saves ask for it every time.</summary>
    public string KeyOf(string prefix, string name)
    {
        if (!_namedKeys.TryGetValue((prefix, name), out string? key)) _namedKeys[(prefix, name)] = key = prefix + name;
        return key;
    }

    /// <summary>The key <paramref name="prefix"/> then the name of <paramref name="value"/>, made once.</summary>
    public string KeyOf<TEnum>(string prefix, TEnum value)
        where TEnum : struct, Enum
    {
        if (!_enumKeys.TryGetValue(typeof(TEnum), out object? found)) _enumKeys[typeof(TEnum)] = found = new Dictionary<(string, TEnum), string>();
        var keys = (Dictionary<(string, TEnum), string>)found;
        if (!keys.TryGetValue((prefix, value), out string? key)) keys[(prefix, value)] = key = prefix + value.ToString();
        return key;
    }

    /// <summary>The text stored under <paramref name="key"/>, or null when it has never been written.</summary>
    public string? getKey(string key)
    {
        EnsureLoaded();
        return _record.GetString(key);
    }

    /// <summary>Whether anything has ever been written under <paramref name="key"/>.</summary>
    public bool HasKey(string key)
    {
        EnsureLoaded();
        return _record.Contains(key);
    }

    /// <summary>
    /// Reads the record from the preference store. When the save cannot be read (the file, or the record in it), what
    /// was there is kept aside and the game goes on from the newest good backup, or from defaults when there is none;
    /// the player is told either way.
    /// </summary>
    public void RetreiveSaves()
    {
        _loaded = true;
        string? problem = Prefs.LoadFailure;
        // A file that lost its record to damage (a misspelt or repeated section) is a damaged save, not a fresh one.
        if (problem is null && !Prefs.HasKey(RecordKey) && Prefs.LoadWarnings.Count > 0)
        {
            problem = "the preference file holds no saved game, and " + string.Join("; ", Prefs.LoadWarnings);
        }

        string text = Prefs.HasKey(RecordKey) ? Prefs.GetString(RecordKey) : EmptyRecord;
        SaveDictionnary record;
        try
        {
            record = JsonRecord.FromJson<SaveDictionnary>(text);
        }
        catch (FormatException error)
        {
            record = new SaveDictionnary();
            KeepUnreadableRecord(text, error.Message);
            problem = error.Message;
        }

        if (problem is not null) record = StartFromBackup(problem) ?? record;
        UpgradeRecord(record);
        _record.Load(record);
    }

    /// <summary>
    /// Brings an older record up to this build's format; a record from a newer build is played from memory and never
    /// written back, and the player is told.
    /// </summary>
    private void UpgradeRecord(SaveDictionnary record)
    {
        if (SaveVersions.Upgrade(record, out int found) == SaveAge.Current) return;
        string writer = record.TryGetValue(SaveVersions.WrittenByKey, out string? by) ? by : $"format {found}";
        Prefs.Protect($"the save was written by a newer version of the game ({writer}); this one ({SaveVersions.BuildVersion}) plays a copy and saves nothing");
        Runtime.Services.GetOrAdd(static () => new SaveNotices())
            .Post(new SaveNotice(TranslationKeys.SaveNewerTitle, TranslationKeys.SaveNewerMessage, writer));
    }

    /// <summary>Makes <paramref name="record"/> the whole saved game and writes it to disk at once.</summary>
    public void ReplaceRecord(SaveDictionnary record)
    {
        ArgumentNullException.ThrowIfNull(record);
        _loaded = true;
        SaveVersions.Upgrade(record, out _);
        _record.Load(record);
        Save();
        Flush();
    }

    /// <summary>The record's JSON text, as the preference store holds it.</summary>
    public string RecordText()
    {
        EnsureLoaded();
        return Encoding.UTF8.GetString(WriteRecordJson());
    }

    /// <summary>The backups kept beside the preference file.</summary>
    public BackupRotation Backups =>
        _backups ??= new BackupRotation(Path.GetDirectoryName(Prefs.FilePath)!, Runtime.Services.Require<GameServices>().Clock, Runtime.Log);

    /// <summary>Writes the record into the preference store.</summary>
    public void Save()
    {
        Prefs.SetStringUtf8(RecordKey, WriteRecordJson());
        _unflushed = true;
    }

    /// <summary>The record's JSON in the reused buffer, valid until the next call.</summary>
    private ReadOnlySpan<byte> WriteRecordJson()
    {
        _recordBytes.ResetWrittenCount();
        var writer = _recordWriter ??= JsonRecord.CreateWriter(_recordBytes);
        writer.Reset(_recordBytes);
        _record.WriteJson(writer);
        writer.Flush();
        return _recordBytes.WrittenSpan;
    }

    /// <summary>Something saved outside the record changed (a balance, a counter); it is saved within the save interval.</summary>
    public void MarkChanged() => _runChanged = true;

    /// <summary>A moment worth keeping (a planet's end, a galaxy's, a prestige): the run is saved at the end of this frame and written at once.</summary>
    public void SaveAtEndOfFrame() => _saveAtEndOfFrame = _keepAtEndOfFrame = true;

    /// <summary>Lets every holder of saved state write it into the record, then hands the record to the disk writer.</summary>
    public void SaveRun()
    {
        _collecting = true;
        _collectedWrites = false;
        try
        {
            Events.Instance.Raise(_saveData);
        }
        finally
        {
            _collecting = false;
            if (_collectedWrites) Save();
        }

        _runChanged = false;
        _saveAtEndOfFrame = false;
        _nextSaveTime = Time.RealtimeSinceStartup + c_SaveInterval;
        // A planet's end is on disk at once; other saves may wait out the writer's short rest, a newer one replacing them.
        Flush(hurry: _keepAtEndOfFrame);
        _keepAtEndOfFrame = false;
    }

    /// <summary>
    /// Hands the preference store to its writer thread if the record changed since, or if the last write failed; the
    /// frame does not wait for the disk.
    /// </summary>
    public void Flush() => Flush(hurry: false);

    private void Flush(bool hurry)
    {
        if (!_unflushed && Prefs.SaveProblem is null) return;
        Prefs.SaveInBackground(hurry);
        _unflushed = false;
    }

    /// <summary>Why progress cannot be saved right now, or null while saves succeed.</summary>
    public string? SaveProblem => Prefs.SaveProblem;

    void ILateUpdatable.LateUpdate()
    {
        Prefs.CheckWrites();
        AnnounceProblem();
        bool pending = _runChanged || _unflushed || Prefs.SaveProblem is not null;
        if (_saveAtEndOfFrame || (pending && Time.RealtimeSinceStartup >= _nextSaveTime)) SaveRun();
    }

    protected override void Awake()
    {
        EnsureLoaded();
        // A backup copies the file the writer thread has just put in place, on that thread, so the frame never waits.
        Prefs.Saved += Backups.OnSaved;
    }

    protected override void OnApplicationQuit() => Flush();

    /// <summary>A run torn down without a pause (a scene change) still keeps its last changes, written together.</summary>
    protected override void OnDestroy()
    {
        if (_saveAtEndOfFrame || _runChanged) SaveRun();
        else Flush();
        Prefs.Saved -= Backups.OnSaved;
    }

    /// <summary>Tells the game once per spell of failed saves, so the player learns that progress is not being kept.</summary>
    private void AnnounceProblem()
    {
        if (Prefs.SaveProblem is not { } problem)
        {
            _problemAnnounced = false;
            return;
        }

        if (_problemAnnounced) return;
        _problemAnnounced = true;
        Events.Instance.Raise(new OnSaveFailed(problem));
    }

    private void EnsureLoaded()
    {
        if (!_loaded) RetreiveSaves();
    }

    /// <summary>The newest good backup's record, already written into the store; null when there is none.</summary>
    private SaveDictionnary? StartFromBackup(string problem)
    {
        var notices = Runtime.Services.GetOrAdd(static () => new SaveNotices());
        if (Backups.NewestGoodRecord() is not { } backup)
        {
            Runtime.Log.Warning($"The saved game could not be read ({problem}) and no good backup was found in '{Backups.Folder}'; the game starts from defaults.");
            notices.Post(new SaveNotice(TranslationKeys.SaveRestoredTitle, TranslationKeys.SaveRestoredDefaults));
            return null;
        }

        _record.Load(backup.Record);
        Save();
        string taken = File.GetLastWriteTime(backup.File).ToString("g", CultureInfo.CurrentCulture);
        Runtime.Log.Warning($"The saved game could not be read ({problem}); the game goes on from the backup '{backup.File}' of {taken}.");
        notices.Post(new SaveNotice(TranslationKeys.SaveRestoredTitle, TranslationKeys.SaveRestoredBackup, taken));
        return backup.Record;
    }

    /// <summary>Copies the unreadable text to its own entry and writes the file, so the next change cannot destroy the only copy.</summary>
    private void KeepUnreadableRecord(string text, string reason)
    {
        string stamp = Runtime.Services.Require<GameServices>().Clock.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
        string asideKey = $"{RecordKey}.corrupt-{stamp}";
        for (int copy = 2; Prefs.HasKey(asideKey); copy++) asideKey = $"{RecordKey}.corrupt-{stamp}-{copy}";

        Prefs.SetString(asideKey, text);
        Prefs.Save();
        Runtime.Log.Error($"The saved game could not be read: {reason} It is kept as the preference \"{asideKey}\"; the game starts from defaults.");
    }
}
