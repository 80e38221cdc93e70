namespace Vexar.Game.Tests.Support;

/// <summary>The game's own content folder, and throw-away ones for data written by a test.</summary>
internal static class ContentFolders
{
    /// <summary>The repository's content folder, found upwards from the test binaries.</summary>
    public static string Game { get; } = FindGameContent();

    private static string FindGameContent()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            string candidate = System.IO.Path.Combine(dir.FullName, "content", "Resources");
            if (Directory.Exists(candidate)) return System.IO.Path.Combine(dir.FullName, "content");
        }

        throw new DirectoryNotFoundException("no content/Resources folder above " + AppContext.BaseDirectory);
    }

    /// <summary>A content folder of its own, removed with the test.</summary>
    public sealed class Scratch : IDisposable
    {
        public Scratch() => Directory.CreateDirectory(System.IO.Path.Combine(Path, "Resources"));

        public string Path { get; } = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vexar-content-" + Guid.NewGuid().ToString("N"));

        public void Write(string resourcePath, string json)
        {
            string file = System.IO.Path.Combine(Path, "Resources", resourcePath + ".json");
            Directory.CreateDirectory(System.IO.Path.GetDirectoryName(file)!);
            File.WriteAllText(file, json);
        }

        public void Dispose() => Directory.Delete(Path, recursive: true);
    }
}
