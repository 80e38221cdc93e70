namespace Vexar.Engine.Content;

/// <summary>
/// Every file under a content folder, read once at start, so the content check, the game's loaders and whatever keys
/// or scans the content (caches, the fonts' characters) share one read instead of each going to the disk. A file that
/// cannot be read is held as unread: whoever needs it reads it from the disk and meets the fault there.
/// </summary>
public sealed class ContentSnapshot
{
    private readonly Dictionary<string, byte[]?> _files;

    private ContentSnapshot(string folder, string[] paths, Dictionary<string, byte[]?> files)
    {
        Folder = folder;
        Paths = paths;
        _files = files;
    }

    /// <summary>The folder, as a full path.</summary>
    public string Folder { get; }

    /// <summary>Every file's path relative to <see cref="Folder"/>, with '/' between names, in ordinal order.</summary>
    public IReadOnlyList<string> Paths { get; }

    public static ContentSnapshot Read(string folder)
    {
        var full = Path.GetFullPath(folder);
        var files = Directory.GetFiles(full, "*", SearchOption.AllDirectories);
        var paths = Array.ConvertAll(files, file => Path.GetRelativePath(full, file).Replace('\\', '/'));
        Array.Sort(paths, files, StringComparer.Ordinal);
        var read = new Dictionary<string, byte[]?>(files.Length, StringComparer.Ordinal);
        for (var i = 0; i < files.Length; i++) read[paths[i]] = TryRead(files[i]);
        return new ContentSnapshot(full, paths, read);
    }

    /// <summary>The bytes of the file at <paramref name="path"/> (relative, '/' between names); null when it was not read.</summary>
    public byte[]? Bytes(string path) => _files.GetValueOrDefault(path);

    private static byte[]? TryRead(string file)
    {
        try
        {
            return File.ReadAllBytes(file);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }
}
