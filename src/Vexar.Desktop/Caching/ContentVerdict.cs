using Vexar.Engine.Content;
using Vexar.Game.Hosting;

namespace Vexar.Desktop.Caching;

/// <summary>
/// That the content check passed, kept between runs under the key of the content's bytes and the checking code's
/// builds: the check is a function of those alone, so a start whose key matches would find what it found before, and
/// any edit to a file (or a new build) checks everything again. A file that is missing, of another key, cut short or
/// grown is simply not believed.
/// </summary>
public sealed class ContentVerdict(string file)
{
    private const string FileName = "content-checked.bin";
    private static readonly byte[] Magic = "VXCHECK1"u8.ToArray();

    public string File { get; } = file;

    /// <summary>The verdict file in a data folder's cache subfolder.</summary>
    public static ContentVerdict In(string dataFolder) => new(Path.Combine(dataFolder, "cache", FileName));

    public static byte[] KeyFor(ContentSnapshot content) =>
        ContentKey.For(content, Magic, typeof(Resources).Assembly, typeof(GameContent).Assembly);

    /// <summary>True when the check passed before on content with this key.</summary>
    public bool Passed(byte[] key)
    {
        try
        {
            var bytes = System.IO.File.ReadAllBytes(File);
            // The body is empty: the file says what it must when its magic and key do, and the checksum that ends it,
            // of nothing, has nothing to guard.
            return bytes.Length == Magic.Length + key.Length + CacheFile.CheckSize && CacheFile.HasHeader(bytes, Magic, key);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }

    /// <summary>Keeps that content with this key passed; false when the folder cannot be written, which only costs a check.</summary>
    public bool Keep(byte[] key) => CacheFile.Replace(File, Magic, key);
}
