using System.Globalization;
using System.Text.Json;
using Vexar.Engine.Device;

namespace Vexar.Engine.Storage;

/// <summary>
/// Typed text / int / float entries kept in memory and persisted to one JSON file. A read of a
/// missing key, or of a key stored as another type, yields the caller's default.
/// </summary>
/// <remarks>
/// Saving snapshots the entries and hands the bytes to a writer thread, which writes a temporary file, flushes it to
/// disk and renames it over the old one, so a crash mid-write leaves the previous file whole. Whether the folder can
/// take a save is probed on opening; a failure is logged once per spell, with its cause, and shown by
/// <see cref="SaveProblem"/>. A file that cannot be read is moved aside (never deleted) and the store starts empty.
/// </remarks>
public sealed class PreferenceStore
{
    private const string StringsSection = "strings";
    private const string IntsSection = "ints";
    private const string FloatsSection = "floats";

    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly IWallClock _clock;
    private readonly BackgroundFileWriter _writer;
    private WriteOutcome? _seenOutcome;
    private bool _unreadableFileInPlace;

    /// <summary>The longest a save that waits (<see cref="Save"/>, <see cref="WaitForWrites"/>) holds its caller.</summary>
    public static readonly TimeSpan FinalWriteTimeout = TimeSpan.FromSeconds(5);

    public PreferenceStore(string folder, string fileName, ILog log, IWallClock? clock = null)
        : this(folder, fileName, log, clock ?? new SystemWallClock(), OpenTempFile)
    {
    }

    internal PreferenceStore(string folder, string fileName, ILog log, IWallClock clock, Func<string, Stream> openTempFile)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FilePath = Path.Combine(folder, fileName);
        _log = log;
        _clock = clock;
        _writer = new BackgroundFileWriter(FilePath, openTempFile);
        Load();
        _writer.Probe(Snapshot());
        CheckWrites();
    }

    public string FilePath { get; }

    public string GetString(string key, string defaultValue = "") => Get(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key) => _entries.Remove(key);

    /// <summary>
    /// Writes every entry to disk and waits for it (at most <see cref="FinalWriteTimeout"/>); for moments that may wait,
    /// such as quitting. On failure the previous file is kept and false is returned.
    /// </summary>
    public bool Save()
    {
        SaveInBackground();
        bool finished = _writer.WaitIdle(FinalWriteTimeout);
        CheckWrites();
        if (!finished) _log.Warning($"Saving preferences to '{FilePath}' did not finish within {FinalWriteTimeout.TotalSeconds:0} s.");
        return finished && SaveProblem is null && !_unreadableFileInPlace;
    }

    /// <summary>Hands a snapshot of every entry to the writer thread and returns at once; the frame never waits on the disk.</summary>
    public void SaveInBackground()
    {
        if (_unreadableFileInPlace)
        {
            ReportProblem($"'{FilePath}' could not be read or moved aside, and saving would destroy it.");
            return;
        }

        _writer.Submit(Snapshot());
    }

    /// <summary>Waits (at most <see cref="FinalWriteTimeout"/>) for writes already handed to the writer thread.</summary>
    public bool WaitForWrites()
    {
        bool finished = _writer.WaitIdle(FinalWriteTimeout);
        CheckWrites();
        return finished;
    }

    /// <summary>
    /// Picks up how the writer thread's latest write ended: the first failure is logged with its cause, later ones of the
    /// same spell stay quiet, and the first success after it is logged as a recovery. Cheap enough to call every frame.
    /// </summary>
    public void CheckWrites()
    {
        var outcome = _writer.LastOutcome;
        if (outcome is null || ReferenceEquals(outcome, _seenOutcome)) return;
        _seenOutcome = outcome;
        if (outcome.HookProblem is { } hookProblem) _log.Warning($"A listener of saves to '{FilePath}' failed: {hookProblem}");
        if (outcome.Problem is { } problem) ReportProblem(problem);
        else if (SaveProblem is not null)
        {
            SaveProblem = null;
            _log.Info($"Saving to '{FilePath}' works again.");
        }
    }

    /// <summary>Why the latest save failed, or null while saves succeed. Updated by <see cref="CheckWrites"/>.</summary>
    public string? SaveProblem { get; private set; }

    /// <summary>
    /// Raised on the writer thread each time a save is in place, with the file's path; a handler may do disk work (a
    /// backup) but must not touch game state. A handler's exception is logged as a warning, and the save still counts.
    /// </summary>
    public event Action<string>? Saved
    {
        add => _writer.Written += value;
        remove => _writer.Written -= value;
    }

    private T Get<T>(string key, T defaultValue) => _entries.TryGetValue(key, out object? value) && value is T typed ? typed : defaultValue;

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = value;
    }

    private static FileStream OpenTempFile(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None);

    private void Load()
    {
        if (!File.Exists(FilePath)) return;
        try
        {
            ReadEntries(File.ReadAllText(FilePath));
        }
        catch (Exception error) when (error is JsonException or FormatException or IOException or UnauthorizedAccessException)
        {
            _entries.Clear();
            SetAsideUnreadableFile(error.Message);
        }
    }

    private void ReadEntries(string json)
    {
        using var document = JsonDocument.Parse(json);
        var root = document.RootElement;
        if (root.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        foreach (var section in root.EnumerateObject())
        {
            Func<JsonElement, object>? read = section.Name switch
            {
                StringsSection => ReadString,
                IntsSection => ReadInt,
                FloatsSection => ReadFloat,
                _ => null,
            };
            if (read is null) continue;
            if (section.Value.ValueKind != JsonValueKind.Object) throw new FormatException($"\"{section.Name}\" is not an object");
            foreach (var entry in section.Value.EnumerateObject())
            {
                try
                {
                    _entries[entry.Name] = read(entry.Value);
                }
                catch (InvalidOperationException)
                {
                    throw new FormatException($"entry \"{entry.Name}\" in \"{section.Name}\" has the wrong type");
                }
            }
        }
    }

    private static object ReadString(JsonElement value) => value.GetString() ?? throw new InvalidOperationException();

    private static object ReadInt(JsonElement value) =>
        value.TryGetInt32(out int number) ? number : throw new InvalidOperationException();

    private static object ReadFloat(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetSingle(out float number) && float.IsFinite(number) => number,
        JsonValueKind.String => float.Parse(value.GetString()!, NumberStyles.Float, CultureInfo.InvariantCulture),
        _ => throw new InvalidOperationException(),
    };

    private byte[] Snapshot()
    {
        using var buffer = new MemoryStream();
        WriteEntries(buffer);
        return buffer.ToArray();
    }

    /// <summary>Logs a failure to save once per spell of failures, with its cause.</summary>
    private void ReportProblem(string problem)
    {
        if (SaveProblem is null)
        {
            _log.Error($"Progress can't be saved to '{FilePath}': {problem} The last good save is unchanged; saving is retried.");
        }

        SaveProblem = problem;
    }

    private void WriteEntries(Stream stream)
    {
        using var writer = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
        writer.WriteStartObject();
        WriteSection<string>(writer, StringsSection, (w, value) => w.WriteStringValue(value));
        WriteSection<int>(writer, IntsSection, (w, value) => w.WriteNumberValue(value));
        WriteSection<float>(writer, FloatsSection, WriteFloat);
        writer.WriteEndObject();
    }

    private void WriteSection<T>(Utf8JsonWriter writer, string name, Action<Utf8JsonWriter, T> writeValue)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in _entries)
        {
            if (value is not T typed) continue;
            writer.WritePropertyName(key);
            writeValue(writer, typed);
        }

        writer.WriteEndObject();
    }

    /// <summary>JSON has no infinity or NaN; those are kept as strings float.Parse reads back.</summary>
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        string text = value.ToString("R", CultureInfo.InvariantCulture);
        if (float.IsFinite(value)) writer.WriteRawValue(text);
        else writer.WriteStringValue(text);
    }

    private void SetAsideUnreadableFile(string reason)
    {
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int copy = 2; File.Exists(aside); copy++) aside = $"{FilePath}.corrupt-{stamp}-{copy}";

        try
        {
            File.Move(FilePath, aside);
            _log.Error($"Preferences file '{FilePath}' is unreadable ({reason}); kept it as '{aside}' and started with empty preferences.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _unreadableFileInPlace = true;
            _log.Error($"Preferences file '{FilePath}' is unreadable ({reason}) and could not be moved aside ({error.Message}); "
                + "started with empty preferences that will not be saved over it.");
        }
    }
}
