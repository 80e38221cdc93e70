using System.Buffers;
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
/// take a save is probed on opening (beside the opener's next steps); a failure is logged once per spell, with its cause, and shown by
/// <see cref="SaveProblem"/>. A file that cannot be read whole (bad bytes, bad JSON, not a regular file, too large)
/// is moved aside, never deleted, and the store starts empty; what a readable file holds that this version does not
/// understand is written back unchanged.
/// </remarks>
public sealed class PreferenceStore
{
    private readonly Dictionary<string, object> _entries = new(StringComparer.Ordinal);
    private readonly ILog _log;
    private readonly IWallClock _clock;
    private readonly List<KeptJson> _keptSections = [];
    private readonly List<KeptJson> _keptEntries = [];
    private readonly BackgroundFileWriter _writer;
    private WriteOutcome? _seenOutcome;
    private bool _unreadableFileInPlace;
    private Task? _probe;
    private string? _saveProblem;

    /// <summary>The longest a save that waits (<see cref="Save"/>, <see cref="WaitForWrites"/>) holds its caller.</summary>
    public static readonly TimeSpan FinalWriteTimeout = TimeSpan.FromSeconds(5);

    // One buffer and writer serve every snapshot, so a save copies the entries out without growing buffers again.
    private readonly ArrayBufferWriter<byte> _snapshotBytes = new();
    private Utf8JsonWriter? _snapshotWriter;

    /// <param name="probeBeside">
    /// Probe on another thread, beside what the opener does next (the probe waits on the disk's flush); the first look
    /// at how saving goes, or the first save, takes its outcome. Otherwise the probe is over when the store is open.
    /// </param>
    public PreferenceStore(string folder, string fileName, ILog log, IWallClock? clock = null, bool probeBeside = false)
        : this(folder, fileName, log, clock ?? new SystemWallClock(), OpenTempFile, probeBeside: probeBeside)
    {
    }

    /// <param name="writeRest">The least time between two writes that nobody waits for; null for the writer's default.</param>
    internal PreferenceStore(string folder, string fileName, ILog log, IWallClock clock, Func<string, Stream> openTempFile, TimeSpan? writeRest = null, bool probeBeside = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(folder);
        ArgumentException.ThrowIfNullOrEmpty(fileName);
        FilePath = Path.Combine(folder, fileName);
        _log = log;
        _clock = clock;
        _writer = new BackgroundFileWriter(FilePath, openTempFile, writeRest ?? BackgroundFileWriter.DefaultRest);
        Load();
        if (probeBeside)
        {
            byte[] probe = Snapshot().ToArray();
            _probe = Task.Run(() => _writer.Probe(probe));
            return;
        }
        _writer.Probe(Snapshot());
        CheckWrites();
    }

    public string FilePath { get; }

    /// <summary>Why the file found at start could not be read (it was kept aside), or null when it was read or absent.</summary>
    public string? LoadFailure { get; private set; }

    /// <summary>What the file found at start held that had to be repaired, skipped or kept unread; empty for a clean file.</summary>
    public IReadOnlyList<string> LoadWarnings { get; private set; } = [];

    public string GetString(string key, string defaultValue = "") => _entries.TryGetValue(key, out object? value) switch
    {
        true when value is string text => text,
        true when value is Utf8Text utf8 => utf8.ToString(),
        _ => defaultValue,
    };

    public int GetInt(string key, int defaultValue = 0) => Get(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => Get(key, defaultValue);

    public void SetString(string key, string value)
    {
        // A null would match no section in WriteSection and silently vanish on save.
        ArgumentNullException.ThrowIfNull(value);
        Set(key, value);
    }

    /// <summary>
    /// A text entry given as UTF-8 bytes, copied into a buffer the entry keeps: an entry rewritten at every save costs
    /// no new string, and the file holds the same text as <see cref="SetString"/> would write.
    /// </summary>
    public void SetStringUtf8(string key, ReadOnlySpan<byte> utf8)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (!_entries.TryGetValue(key, out object? held) || held is not Utf8Text text) _entries[key] = text = new Utf8Text();
        text.Assign(utf8);
    }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public bool HasKey(string key) => _entries.ContainsKey(key);

    public void DeleteKey(string key)
    {
        _entries.Remove(key);
        _keptEntries.RemoveAll(kept => kept.Key == key);
    }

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
        return finished && SaveProblem is null && !_unreadableFileInPlace && WriteProtection is null;
    }

    /// <summary>Hands a snapshot of every entry to the writer thread and returns at once; the frame never waits on the disk.</summary>
    /// <param name="hurry">Written at once rather than after the writer's short rest between writes: a moment worth keeping.</param>
    public void SaveInBackground(bool hurry = false)
    {
        TakeProbe();
        if (WriteProtection is not null) return;
        if (_unreadableFileInPlace)
        {
            ReportProblem($"'{FilePath}' could not be read or moved aside, and saving would destroy it.");
            return;
        }

        _writer.Submit(Snapshot(), hurry);
    }

    /// <summary>Why the file on disk must be left as it is, or null while the store writes it.</summary>
    public string? WriteProtection { get; private set; }

    /// <summary>
    /// From now on the file on disk is left exactly as it is (a save this build must not overwrite): entries still
    /// change in memory, and nothing reaches the disk. Writes already handed over finish.
    /// </summary>
    public void Protect(string reason)
    {
        TakeProbe();
        WriteProtection = reason;
        _log.Warning($"'{FilePath}' is left untouched: {reason}");
    }

    /// <summary>Waits (at most <see cref="FinalWriteTimeout"/>) for writes already handed to the writer thread.</summary>
    public bool WaitForWrites()
    {
        TakeProbe();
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
        TakeProbe();
        var outcome = _writer.LastOutcome;
        if (outcome is null || ReferenceEquals(outcome, _seenOutcome)) return;
        _seenOutcome = outcome;
        if (outcome.HookProblem is { } hookProblem) _log.Warning($"A listener of saves to '{FilePath}' failed: {hookProblem}");
        if (outcome.Problem is { } problem) ReportProblem(problem);
        else if (_saveProblem is not null)
        {
            _saveProblem = null;
            _log.Info($"Saving to '{FilePath}' works again.");
        }
    }

    /// <summary>Why the latest save failed, or null while saves succeed. Updated by <see cref="CheckWrites"/>.</summary>
    public string? SaveProblem
    {
        get
        {
            TakeProbe();
            return _saveProblem;
        }
    }

    /// <summary>Waits for the probe started on opening and takes in its outcome, once.</summary>
    private void TakeProbe()
    {
        if (_probe is not { } probe) return;
        _probe = null;
        probe.GetAwaiter().GetResult();
        CheckWrites();
    }

    /// <summary>
    /// Raised on the writer thread each time a save is in place, with the file's path and the bytes it now holds; a
    /// handler may do disk work (a backup) but must not touch game state. A handler's exception is logged as a warning,
    /// and the save still counts.
    /// </summary>
    public event FileWrittenHandler? Saved
    {
        add => _writer.Written += value;
        remove => _writer.Written -= value;
    }

    /// <summary>
    /// Matches the exact type without converting: GetFloat on a key stored as the int 3 returns the
    /// default.
    /// </summary>
    private T Get<T>(string key, T defaultValue) => _entries.TryGetValue(key, out object? value) && value is T typed ? typed : defaultValue;

    private void Set(string key, object value)
    {
        ArgumentNullException.ThrowIfNull(key);
        _entries[key] = value;
    }

    // Snapshots are written whole in one call, so a stream buffer would only be another copy.
    private static FileStream OpenTempFile(string path) => new(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);

    private void Load()
    {
        var file = PreferenceFile.Read(FilePath, out string? failure);
        if (failure is not null)
        {
            LoadFailure = failure;
            SetAsideUnreadableFile(failure);
            return;
        }

        if (file is null) return;
        foreach (var (key, value) in file.Entries) _entries[key] = value;
        _keptSections.AddRange(file.KeptSections);
        _keptEntries.AddRange(file.KeptEntries);
        LoadWarnings = file.Warnings;
        foreach (string warning in file.Warnings) _log.Warning($"Preferences file '{FilePath}': {warning}.");
        if (file.DroppedDuplicates) CopyAsideBeforeRewrite();
    }

    /// <summary>The next write drops the repeated parts of the file, so the file as it was is copied aside first.</summary>
    private void CopyAsideBeforeRewrite()
    {
        string aside = AsidePath();
        try
        {
            File.Copy(FilePath, aside);
            _log.Warning($"Preferences file '{FilePath}' repeats a section or key; a copy of it as it was is kept as '{aside}'.");
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _unreadableFileInPlace = true;
            _log.Error($"Preferences file '{FilePath}' repeats a section or key and could not be copied aside ({error.Message}); "
                + "it will not be saved over.");
        }
    }

    /// <summary>Every entry as the file holds it, in the reused snapshot buffer, valid until the next snapshot.</summary>
    private ReadOnlySpan<byte> Snapshot()
    {
        _snapshotBytes.ResetWrittenCount();
        var writer = _snapshotWriter ??= new Utf8JsonWriter(_snapshotBytes, new JsonWriterOptions { Indented = true });
        writer.Reset(_snapshotBytes);
        WriteEntries(writer);
        writer.Flush();
        return _snapshotBytes.WrittenSpan;
    }

    /// <summary>Logs a failure to save once per spell of failures, with its cause.</summary>
    private void ReportProblem(string problem)
    {
        if (_saveProblem is null)
        {
            _log.Error($"Progress can't be saved to '{FilePath}': {problem} The last good save is unchanged; saving is retried.");
        }

        _saveProblem = problem;
    }

    private void WriteEntries(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        WriteSection(writer, PreferenceFile.StringsSection);
        WriteSection(writer, PreferenceFile.IntsSection);
        WriteSection(writer, PreferenceFile.FloatsSection);
        foreach (var kept in _keptSections)
        {
            writer.WritePropertyName(kept.Section);
            writer.WriteRawValue(kept.Json);
        }

        writer.WriteEndObject();
    }

    private void WriteSection(Utf8JsonWriter writer, string name)
    {
        writer.WriteStartObject(name);
        foreach (var (key, value) in _entries)
        {
            if (SectionOf(value) != name) continue;
            writer.WritePropertyName(key);
            switch (value)
            {
                case string text:
                    writer.WriteStringValue(text);
                    break;
                case Utf8Text utf8:
                    writer.WriteStringValue(utf8.Bytes);
                    break;
                case int number:
                    writer.WriteNumberValue(number);
                    break;
                case float real:
                    WriteFloat(writer, real);
                    break;
            }
        }

        foreach (var kept in _keptEntries)
        {
            if (kept.Section != name || _entries.ContainsKey(kept.Key)) continue;
            writer.WritePropertyName(kept.Key);
            writer.WriteRawValue(kept.Json);
        }

        writer.WriteEndObject();
    }

    private static string SectionOf(object value) => value switch
    {
        string or Utf8Text => PreferenceFile.StringsSection,
        int => PreferenceFile.IntsSection,
        _ => PreferenceFile.FloatsSection,
    };

    /// <summary>JSON has no infinity or NaN; those are kept as strings float.Parse reads back.</summary>
    private static void WriteFloat(Utf8JsonWriter writer, float value)
    {
        // Longer than any float's round-trip text.
        Span<byte> text = stackalloc byte[32];
        value.TryFormat(text, out int length, "R", CultureInfo.InvariantCulture);
        if (float.IsFinite(value)) writer.WriteRawValue(text[..length]);
        else writer.WriteStringValue(text[..length]);
    }

    /// <summary>A free name beside the file, stamped with the time, for a copy of it that must not be lost.</summary>
    private string AsidePath()
    {
        string stamp = _clock.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        string aside = $"{FilePath}.corrupt-{stamp}";
        for (int copy = 2; SafeFile.AnythingAt(aside); copy++) aside = $"{FilePath}.corrupt-{stamp}-{copy}";
        return aside;
    }

    private void SetAsideUnreadableFile(string reason)
    {
        string aside = AsidePath();

        try
        {
            if (File.Exists(FilePath)) File.Move(FilePath, aside);
            else Directory.Move(FilePath, aside);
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
