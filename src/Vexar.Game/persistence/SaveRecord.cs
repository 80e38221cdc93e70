using System.Text.Json;
using Vexar.Engine.Rendering;

namespace Vexar.Game.Persistence;

/// <summary>
/// The saved game as the save manager holds it while the game runs: text keys and text values in the order the keys
/// were first written, as in a <see cref="SaveDictionnary"/>, but each value kept in a buffer rewritten in place, so a
/// value that changes at every save (the money, the time played) costs no new string. Its JSON form is the
/// dictionary's, written straight from the buffers.
/// </summary>
internal sealed class SaveRecord
{
    private readonly OrderedDictionary<string, TextBuffer> _entries = new(StringComparer.Ordinal);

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
        if (_entries.TryGetValue(key, out var entry)) return entry.Set(text);
        _entries.Add(key, entry = new TextBuffer());
        entry.Set(text);
        return true;
    }

    /// <summary>Makes <paramref name="record"/> the whole content, in its order.</summary>
    public void Load(SaveDictionnary record)
    {
        _entries.Clear();
        foreach (var (key, text) in record)
        {
            var entry = new TextBuffer();
            entry.Set(text);
            _entries.Add(key, entry);
        }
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
}
