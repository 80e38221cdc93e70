using System.Text.Json;

namespace Vexar.Engine.Content;

/// <summary>
/// The document being read: its file for error messages, its kind, the object paths waiting to be bound, and the checks
/// of JSON kinds every reader shares.
/// </summary>
internal sealed class ReadScope(Resources resources, string file, DocumentKind kind)
{
    public Resources Resources { get; } = resources;
    public string File { get; } = file;
    public DocumentKind Kind { get; } = kind;

    /// <summary>How deep below its template's root the object whose components are being read sits.</summary>
    public int NodeDepth { get; set; }

    public List<PendingReference> References { get; } = new();

    public ContentException Error(string at, string problem) => new(File, at, problem);

    public ContentException Mismatch(string at, string expected, JsonElement found) => Error(at, $"expected {expected}, found {Describe(found)}");

    public void Require(JsonElement json, JsonValueKind kind, string at, string expected)
    {
        if (json.ValueKind != kind) throw Mismatch(at, expected, json);
    }

    public string RequireString(JsonElement json, string at, string expected = "a text")
    {
        Require(json, JsonValueKind.String, at, expected);
        return json.GetString()!;
    }

    private static string Describe(JsonElement json) => json.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the text {json.GetRawText()}",
        JsonValueKind.Null => "null",
        _ => json.GetRawText(),
    };
}
