using System.Globalization;
using System.Text.Json;

namespace Vexar.Engine.Storage;

/// <summary>
/// What one preference file holds: typed entries of its "strings", "ints" and "floats" sections, plus everything it
/// holds that this version does not understand (other sections, entries of the wrong type), kept as JSON text so it
/// is written back unchanged. Reading never throws on the file's content; what it had to repair or skip is listed in
/// <see cref="Warnings"/>.
/// </summary>
public sealed class PreferenceFile
{
    internal const string StringsSection = "strings";
    internal const string IntsSection = "ints";
    internal const string FloatsSection = "floats";

    /// <summary>Far deeper than any file this store writes, shallow enough that reading cannot exhaust the stack.</summary>
    private const int MaxDepth = 64;

    private readonly List<string> _warnings = [];

    private PreferenceFile()
    {
    }

    public OrderedDictionary<string, object> Entries { get; } = new(StringComparer.Ordinal);

    public IReadOnlyList<string> Warnings => _warnings;

    /// <summary>A repeated section or key was skipped, so writing this file back would lose what it held.</summary>
    public bool DroppedDuplicates { get; private set; }

    internal List<KeptJson> KeptSections { get; } = [];

    internal List<KeptJson> KeptEntries { get; } = [];

    /// <summary>
    /// The file at <paramref name="path"/>; null with a null <paramref name="failure"/> when nothing is there, null with
    /// the reason when it cannot be read whole.
    /// </summary>
    public static PreferenceFile? Read(string path, out string? failure)
    {
        failure = null;
        if (!SafeFile.AnythingAt(path)) return null;
        string? text = SafeFile.TryReadText(path, out failure);
        return text is null ? null : FromText(text, out failure);
    }

    /// <summary>The file whose whole content is <paramref name="contents"/>; null with the reason when it does not read.</summary>
    public static PreferenceFile? Read(ReadOnlySpan<byte> contents, out string? failure)
    {
        string? text = SafeFile.TryDecode(contents, out failure);
        return text is null ? null : FromText(text, out failure);
    }

    private static PreferenceFile? FromText(string text, out string? failure)
    {
        failure = null;
        try
        {
            return Parse(text);
        }
        catch (Exception error) when (error is JsonException or FormatException)
        {
            failure = error.Message;
            return null;
        }
    }

    internal static PreferenceFile Parse(string json)
    {
        using var document = JsonDocument.Parse(json, new JsonDocumentOptions { MaxDepth = MaxDepth });
        if (document.RootElement.ValueKind != JsonValueKind.Object) throw new FormatException("the top level is not an object");
        var file = new PreferenceFile();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        foreach (var section in document.RootElement.EnumerateObject())
        {
            string name = file.NameOf(section, "a section name");
            if (!seen.Add(name))
            {
                file._warnings.Add($"section \"{name}\" appears more than once; the first one was read and the others dropped");
                file.DroppedDuplicates = true;
                continue;
            }

            bool known = name is StringsSection or IntsSection or FloatsSection;
            if (!known || section.Value.ValueKind != JsonValueKind.Object)
            {
                file.KeptSections.Add(new KeptJson(name, "", section.Value.GetRawText()));
                file._warnings.Add(!known
                    ? $"section \"{name}\" is unknown; it is kept as it is"
                    : $"section \"{name}\" is not an object; it is kept as it is and its entries are not read");
                continue;
            }

            foreach (var entry in section.Value.EnumerateObject()) file.ReadEntry(name, entry);
        }

        return file;
    }

    private void ReadEntry(string section, JsonProperty entry)
    {
        string key = NameOf(entry, $"a key in \"{section}\"");
        if (Entries.ContainsKey(key) || KeptEntries.Any(kept => kept.Key == key))
        {
            _warnings.Add($"key \"{key}\" appears more than once; the first one was read and the others dropped");
            DroppedDuplicates = true;
            return;
        }

        object? value = section switch
        {
            StringsSection => ReadString(section, key, entry.Value),
            IntsSection => ReadInt(entry.Value),
            _ => ReadFloat(entry.Value),
        };

        if (value is not null)
        {
            Entries[key] = value;
            return;
        }

        KeptEntries.Add(new KeptJson(section, key, entry.Value.GetRawText()));
        _warnings.Add($"\"{section}\".\"{key}\" has the wrong type ({entry.Value.GetRawText()}); it is kept as it is and not read");
    }

    private string NameOf(JsonProperty property, string what)
    {
        string name = JsonStrings.ReadName(property, out bool repaired);
        if (repaired) _warnings.Add($"{what} held an unpaired surrogate; it was replaced by U+FFFD, giving \"{name}\"");
        return name;
    }

    private string? ReadString(string section, string key, JsonElement value)
    {
        if (value.ValueKind != JsonValueKind.String) return null;
        string text = JsonStrings.Read(value, out bool repaired);
        if (repaired) _warnings.Add($"\"{section}\".\"{key}\" held an unpaired surrogate; it was replaced by U+FFFD");
        return text;
    }

    private static object? ReadInt(JsonElement value) =>
        value.ValueKind == JsonValueKind.Number && value.TryGetInt32(out int number) ? number : null;

    // Infinity and NaN are written as strings (JSON has no such numbers).
    private static object? ReadFloat(JsonElement value) => value.ValueKind switch
    {
        JsonValueKind.Number when value.TryGetSingle(out float number) && float.IsFinite(number) => number,
        JsonValueKind.String when float.TryParse(JsonStrings.Read(value, out _), NumberStyles.Float, CultureInfo.InvariantCulture, out float number) => number,
        _ => null,
    };
}

/// <summary>JSON text this version cannot read, kept to be written back unchanged; <c>Key</c> is empty for a whole section.</summary>
internal readonly record struct KeptJson(string Section, string Key, string Json);
