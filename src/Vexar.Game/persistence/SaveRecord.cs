using System.Text.Json;

namespace Vexar.Game.Persistence;

/// <summary>
/// The saved game as the save manager holds it while the game runs: text keys and text values in the order the keys
/// were first written, as in a <see cref="SaveDictionnary"/>, but each value kept in a buffer rewritten in place, so a
/// value that changes at every save (the money, the time played) costs no new string. Its JSON form is the
/// dictionary's, written straight from the buffers.
/// </summary>
internal sealed class SaveRecord
{
    private readonly OrderedDictionary<string, SavedText> _entries = new(StringComparer.Ordinal);

    public bool Contains(string key) => _entries.ContainsKey(key);

    public bool TryGetText(string key, out ReadOnlySpan<char> text)
    {
        if (_entries.TryGetValue(key, out var entry))
        {
            text = entry.Chars;
            return true;
        }

        text = default;
        return false;
    }

    /// <summary>The text under <paramref name="key"/> as a string, made once per change; null when it has never been written.</summary>
    public string? GetString(string key) => _entries.TryGetValue(key, out var entry) ? entry.ToString() : null;

    /// <summary>Stores <paramref name="text"/> under <paramref name="key"/>; false when that text was there already.</summary>
    public bool Set(string key, ReadOnlySpan<char> text)
    {
        if (!_entries.TryGetValue(key, out var entry)) _entries.Add(key, entry = new SavedText());
        else if (text.SequenceEqual(entry.Chars)) return false;
        entry.Assign(text);
        return true;
    }

    /// <summary>Makes <paramref name="record"/> the whole content, in its order.</summary>
    public void Load(SaveDictionnary record)
    {
        _entries.Clear();
        foreach (var (key, text) in record) _entries.Add(key, new SavedText(text));
    }

    /// <summary>
    /// Writes the record as a <see cref="SaveDictionnary"/>'s JSON; given a writer made by
    /// <see cref="Vexar.Engine.Storage.JsonRecord.CreateWriter"/>, the text is the same.
    /// </summary>
    public void WriteJson(Utf8JsonWriter writer)
    {
        writer.WriteStartObject();
        writer.WriteStartArray(SaveDictionnary.c_KeysName);
        foreach (var (key, _) in _entries) writer.WriteStringValue(key);
        writer.WriteEndArray();
        writer.WriteStartArray(SaveDictionnary.c_ValuesName);
        foreach (var (_, entry) in _entries) writer.WriteStringValue(entry.Chars);
        writer.WriteEndArray();
        writer.WriteEndObject();
    }

    /// <summary>One value: a string as read, until its first change gives it a buffer of its own.</summary>
    private sealed class SavedText
    {
        // Room for any number or moment a save formats, so a buffer is made once per key.
        private const int MinimumRoom = 32;

        private char[]? _chars;
        private int _length;
        private string? _text;

        public SavedText(string? text = null) => _text = text;

        public ReadOnlySpan<char> Chars => _chars is null ? _text.AsSpan() : _chars.AsSpan(0, _length);

        public void Assign(ReadOnlySpan<char> text)
        {
            if (_chars is null || _chars.Length < text.Length) _chars = new char[Math.Max(text.Length, MinimumRoom)];
            text.CopyTo(_chars);
            _length = text.Length;
            _text = null;
        }

        public override string ToString() => _text ??= new string(Chars);
    }
}
