/*
 * Splits the arguments once, in the constructor, and answers lookups from that result; the disk is
 * searched for a content folder only when --content is absent.
 */
using System.Globalization;

namespace Vexar.Pacing;

/// <summary>The command line after its verb: named values, and the plain words left over.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> _named = new(StringComparer.Ordinal);

    public Options(string[] args)
    {
        var rest = new List<string>();
        for (var i = 0; i < args.Length; i++)
        {
            // Names keep their dashes, and a repeated one keeps its last value. The next word is
            // taken even if it starts with dashes; a final name with none after it lands in Rest.
            if (args[i].StartsWith("--", StringComparison.Ordinal) && i + 1 < args.Length) _named[args[i]] = args[++i];
            else rest.Add(args[i]);
        }
        Rest = rest;
    }

    public IReadOnlyList<string> Rest { get; }

    public string? String(string name) => _named.GetValueOrDefault(name);

    /// <summary>
    /// The fallback covers only an absent name; malformed numbers throw.
    /// </summary>
    public int Int(string name, int fallback) =>
        _named.TryGetValue(name, out var value) ? int.Parse(value, CultureInfo.InvariantCulture) : fallback;

    public string Content => String("--content") ?? FindContent();

    private static string FindContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            // A content folder without Resources inside is passed over and the climb continues.
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Resources"))) return candidate;
        }
        throw new DirectoryNotFoundException("no content folder above " + AppContext.BaseDirectory);
    }
}
