using System.ComponentModel;
using System.Diagnostics;

namespace Vexar.Desktop.Text;

/// <summary>
/// Finds font files through fontconfig (its library, else its programs): a sans-serif face for Latin and Cyrillic (regular and bold), a face that
/// holds Chinese and Japanese, and the face made for one CJK language. Every answer is checked to be an existing file; a machine without fontconfig gets
/// nulls, never an error.
/// </summary>
public sealed class FontLocator(Action<string>? warn = null)
{
    private static readonly string[] LatinFamilies = ["DejaVu Sans", "Noto Sans", "Liberation Sans", "sans-serif"];

    private readonly HashSet<string> _missingPrograms = new(StringComparer.Ordinal);

    public string? Latin(bool bold = false)
    {
        var style = bold ? "Bold" : "Book";
        foreach (var family in LatinFamilies)
            if (Existing(MatchFile($"{family}:style={style}")) is { } file) return file;
        return null;
    }

    /// <summary>
    /// A font that has 分钟 ("minutes"), which every CJK font has; single-font files are preferred to collections.
    /// Asked for <paramref name="bold"/>, only a bold face answers: most systems have none, and the caller makes do.
    /// </summary>
    public string? Cjk(bool bold = false)
    {
        string? best = null;
        foreach (var file in ListFiles(bold ? ":charset=5206 949f:weight=200" : ":charset=5206 949f") ?? [])
            if ((best is null || Before(file, best)) && File.Exists(file)) best = file;
        return best;
    }

    /// <summary>A single font before a collection, then by name.</summary>
    private static bool Before(string file, string other)
    {
        static bool IsCollection(string f) => f.EndsWith(".ttc", StringComparison.OrdinalIgnoreCase);
        return IsCollection(file) != IsCollection(other) ? !IsCollection(file) : string.CompareOrdinal(file, other) < 0;
    }

    /// <summary>Fontconfig's face for <paramref name="language"/>, preferring one made for it; null when no face has the language.</summary>
    public LanguageFaceChooser.Choice? ForLanguage(CjkLanguage language, bool bold = false)
    {
        var pattern = $":lang={language.FontconfigLang}" + (bold ? ":weight=bold" : "");
        var ranked = Run("fc-match", "-s", "-f", LanguageFaceChooser.Format, pattern);
        return ranked is null ? null : LanguageFaceChooser.Choose(ranked, language, bold, File.Exists);
    }

    // Each question goes to the library in this process where it can: starting a program per question costs a
    // start-up tens of milliseconds.
    private string? MatchFile(string pattern) => Fontconfig.Usable ? Fontconfig.MatchFile(pattern) : Run("fc-match", "-f", "%{file}", pattern);

    private IEnumerable<string>? ListFiles(string pattern) =>
        Fontconfig.Usable
            ? Fontconfig.ListFiles(pattern)
            : Run("fc-list", "-f", "%{file}\n", pattern)?.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);

    private static string? Existing(string? path) => !string.IsNullOrWhiteSpace(path) && File.Exists(path.Trim()) ? path.Trim() : null;

    private string? Run(string program, params string[] arguments)
    {
        if (_missingPrograms.Contains(program)) return null;
        try
        {
            var start = new ProcessStartInfo(program) { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
            foreach (var argument in arguments) start.ArgumentList.Add(argument);
            using var process = Process.Start(start);
            if (process is null) return null;
            var output = process.StandardOutput.ReadToEnd();
            if (!process.WaitForExit(5000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 ? output : null;
        }
        catch (Exception error) when (error is Win32Exception or InvalidOperationException or IOException)
        {
            _missingPrograms.Add(program);
            warn?.Invoke($"fonts: cannot run {program} ({error.Message})");
            return null;
        }
    }
}
