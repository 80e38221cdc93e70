using System.Runtime.InteropServices;

namespace Vexar.Desktop.Text;

/// <summary>
/// The fontconfig library itself, asked in the game's own process: what its command-line tools answer, without
/// starting a program for each question. Unusable (and the tools asked instead) where the library is not installed.
/// </summary>
internal static unsafe partial class Fontconfig
{
    private const string Library = "libfontconfig.so.1";
    private const int MatchPattern = 0;
    private const int ResultMatch = 0;

    private static readonly Lazy<bool> Loaded = new(() => NativeLibrary.TryLoad(Library, out _));
    // Forgetting frees what a question on another thread may be reading.
    private static readonly Lock Gate = new();

    public static bool Usable => OperatingSystem.IsLinux() && Loaded.Value;

    /// <summary>The file of the best match for <paramref name="pattern"/>, as <c>fc-match -f %{file}</c> prints it; null when nothing matches.</summary>
    public static string? MatchFile(string pattern)
    {
        lock (Gate) return Match(pattern);
    }

    /// <summary>The files of every font that has all of <paramref name="pattern"/>, as <c>fc-list -f "%{file}\n"</c> lists them.</summary>
    public static List<string> ListFiles(string pattern)
    {
        lock (Gate) return List(pattern);
    }

    private static string? Match(string pattern)
    {
        var query = Parse(pattern);
        if (query == null) return null;
        try
        {
            if (FcConfigSubstitute(null, query, MatchPattern) == 0) return null;
            FcDefaultSubstitute(query);
            var match = FcFontMatch(null, query, out _);
            if (match == null) return null;
            try
            {
                return File(match);
            }
            finally
            {
                FcPatternDestroy(match);
            }
        }
        finally
        {
            FcPatternDestroy(query);
        }
    }

    private static List<string> List(string pattern)
    {
        var files = new List<string>();
        var query = Parse(pattern);
        if (query == null) return files;
        var wanted = FcObjectSetCreate();
        try
        {
            fixed (byte* name = "file"u8) FcObjectSetAdd(wanted, name);
            var set = FcFontList(null, query, wanted);
            if (set == null) return files;
            try
            {
                for (var i = 0; i < set->Count; i++)
                    if (File(set->Fonts[i]) is { } file) files.Add(file);
            }
            finally
            {
                FcFontSetDestroy(set);
            }
        }
        finally
        {
            FcObjectSetDestroy(wanted);
            FcPatternDestroy(query);
        }
        return files;
    }

    /// <summary>
    /// Hands back the configuration and font lists the questions loaded (a quarter of a megabyte of the native
    /// heap and the mapped cache files, never used again once the faces are chosen); a later question loads them afresh.
    /// </summary>
    public static void Forget()
    {
        if (!Usable) return;
        lock (Gate) FcFini();
    }

    private static void* Parse(string pattern)
    {
        var utf8 = System.Text.Encoding.UTF8.GetBytes(pattern + "\0");
        fixed (byte* text = utf8) return FcNameParse(text);
    }

    private static string? File(void* font)
    {
        byte* file;
        fixed (byte* name = "file"u8)
            if (FcPatternGetString(font, name, 0, &file) != ResultMatch) return null;
        return Marshal.PtrToStringUTF8((nint)file);
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct FontSet
    {
        public int Count;
        public int Size;
        public void** Fonts;
    }

    [LibraryImport(Library)]
    private static partial void FcFini();

    [LibraryImport(Library)]
    private static partial void* FcNameParse(byte* name);

    [LibraryImport(Library)]
    private static partial int FcConfigSubstitute(void* config, void* pattern, int kind);

    [LibraryImport(Library)]
    private static partial void FcDefaultSubstitute(void* pattern);

    [LibraryImport(Library)]
    private static partial void* FcFontMatch(void* config, void* pattern, out int result);

    [LibraryImport(Library)]
    private static partial int FcPatternGetString(void* pattern, byte* name, int index, byte** value);

    [LibraryImport(Library)]
    private static partial void FcPatternDestroy(void* pattern);

    [LibraryImport(Library)]
    private static partial void* FcObjectSetCreate();

    [LibraryImport(Library)]
    private static partial int FcObjectSetAdd(void* set, byte* name);

    [LibraryImport(Library)]
    private static partial void FcObjectSetDestroy(void* set);

    [LibraryImport(Library)]
    private static partial FontSet* FcFontList(void* config, void* pattern, void* objects);

    [LibraryImport(Library)]
    private static partial void FcFontSetDestroy(FontSet* set);
}
