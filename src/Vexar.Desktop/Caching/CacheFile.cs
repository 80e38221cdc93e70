using System.IO.Hashing;

namespace Vexar.Desktop.Caching;

/// <summary>
/// The frame every start-up cache file shares: its kind's magic, the key of what it was made from, the body, and a
/// checksum of the body. Written into a file beside it, then moved over it, so a run stopped mid-write leaves the old
/// file or none, never half of one. A folder that cannot be written only means nothing is kept.
/// </summary>
public static class CacheFile
{
    /// <summary>Bytes of the checksum that ends the file.</summary>
    public const int CheckSize = 16;

    /// <summary>Frames <paramref name="body"/>, taken in parts, and replaces the file whole; false, with the file as it was, when it could not be written.</summary>
    public static bool Replace(string file, byte[] magic, byte[] key, params ReadOnlyMemory<byte>[] body)
    {
        var check = new XxHash128();
        foreach (var part in body) check.Append(part.Span);
        return Replace(file, stream =>
        {
            stream.Write(magic);
            stream.Write(key);
            foreach (var part in body) stream.Write(part.Span);
            stream.Write(check.GetCurrentHash());
        });
    }

    /// <summary>Whether <paramref name="header"/> begins with this kind's magic and then this key.</summary>
    public static bool HasHeader(ReadOnlySpan<byte> header, byte[] magic, byte[] key) =>
        header.StartsWith(magic) && header[magic.Length..].StartsWith(key);

    private static bool Replace(string file, Action<Stream> write)
    {
        var temporary = file + ".new";
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
            using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None)) write(stream);
            File.Move(temporary, file, overwrite: true);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            try
            {
                File.Delete(temporary);
            }
            catch (Exception again) when (again is IOException or UnauthorizedAccessException)
            {
                // Nothing more to tidy: a stray file of another name is never read.
            }
            return false;
        }
    }
}
