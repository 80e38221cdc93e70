using Vexar.Engine.Content;

namespace Vexar.Desktop.Loop;

/// <summary>Finds the game's content: the folder copied beside the program, or the repository's when run from a build.</summary>
public static class ContentFolder
{
    public static string Find(string? requested)
    {
        if (requested is not null)
            return Directory.Exists(requested) ? Path.GetFullPath(requested) : throw new DirectoryNotFoundException($"content folder '{requested}' does not exist");
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "Resources")) || Directory.Exists(Path.Combine(candidate, "Scenes"))) return candidate;
        }
        throw new DirectoryNotFoundException($"no content folder beside {AppContext.BaseDirectory} or above it; pass --content DIR");
    }

    /// <summary>Finds the folder and reads every file of it, off the caller's thread; a folder not found faults the task.</summary>
    public static Task<ContentSnapshot> StartReading(string? requested) => Task.Run(() => ContentSnapshot.Read(Find(requested)));
}
