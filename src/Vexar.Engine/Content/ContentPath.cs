namespace Vexar.Engine.Content;

/// <summary>
/// Resource paths as written in code and data: slash-separated, relative, without extension. They are checked before
/// they touch the file system, so data can never name a file outside the content folder.
/// </summary>
internal static class ContentPath
{
    public const string Extension = ".json";
    public const string ResourcesFolder = "Resources";
    public const string ScenesFolder = "Scenes";

    // Characters no portable file name may hold; the game must load the same data on every desktop.
    private static readonly char[] Forbidden = ['\\', ':', '*', '?', '"', '<', '>', '|'];

    /// <summary>Why <paramref name="path"/> is not a usable resource path, or null when it is.</summary>
    public static string? Problem(string path, bool allowEmpty = false)
    {
        if (path.Length == 0) return allowEmpty ? null : "the path is empty";
        if (path.EndsWith(Extension, StringComparison.OrdinalIgnoreCase)) return $"'{path}' has an extension; resource paths are written without '{Extension}'";
        if (path.IndexOfAny(Forbidden) >= 0 || path.Any(char.IsControl)) return $"'{path}' holds a character that no file name may hold (use '/' between folders)";
        foreach (var segment in path.Split('/'))
        {
            if (segment.Length == 0) return $"'{path}' has an empty folder name (a leading, trailing or doubled '/')";
            if (segment is "." or "..") return $"'{path}' may not climb folders with '{segment}'";
        }
        return null;
    }

    /// <summary>The display name of a resource's file, relative to the content folder.</summary>
    public static string ResourceFile(string path) => $"{ResourcesFolder}/{path}{Extension}";

    public static string SceneFile(string name) => $"{ScenesFolder}/{name}{Extension}";
}
