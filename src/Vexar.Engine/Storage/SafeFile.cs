using System.Text;

namespace Vexar.Engine.Storage;

/// <summary>
/// Reads a small text file whatever lies at its path: only a regular file (or a link to one) of at most
/// <see cref="MaxBytes"/> is opened, so a pipe, socket, device or folder put there can neither block nor flood the
/// reader, and the text must decode whole (UTF-8, or UTF-16 with its byte-order mark).
/// </summary>
public static class SafeFile
{
    public const long MaxBytes = 16L * 1024 * 1024;

    private static readonly Encoding StrictUtf8 = new UTF8Encoding(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);
    private static readonly Encoding StrictUtf16Le = new UnicodeEncoding(bigEndian: false, byteOrderMark: false, throwOnInvalidBytes: true);
    private static readonly Encoding StrictUtf16Be = new UnicodeEncoding(bigEndian: true, byteOrderMark: false, throwOnInvalidBytes: true);

    /// <summary>True when something, even a broken link, is at <paramref name="path"/>.</summary>
    public static bool AnythingAt(string path) =>
        File.Exists(path) || Directory.Exists(path) || new FileInfo(path).LinkTarget is not null;

    /// <summary>The file's text, or null with the reason it cannot be read whole.</summary>
    public static string? TryReadText(string path, out string? failure)
    {
        byte[]? bytes = TryReadBytes(path, out failure);
        return bytes is null ? null : TryDecode(bytes, out failure);
    }

    /// <summary>The text of a file's whole content, or null with the reason it does not decode.</summary>
    public static string? TryDecode(ReadOnlySpan<byte> bytes, out string? failure)
    {
        failure = null;
        try
        {
            return Decode(bytes);
        }
        catch (DecoderFallbackException error)
        {
            failure = $"it is not valid text ({error.Message})";
            return null;
        }
    }

    private static byte[]? TryReadBytes(string path, out string? failure)
    {
        failure = WhyNotARegularFile(path, out long length);
        if (failure is not null) return null;
        try
        {
            using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            // The size was checked, but the file may grow under us; never read more than the cap.
            var buffer = new byte[Math.Min(length, MaxBytes) + 1];
            int read = 0;
            for (int chunk; read < buffer.Length && (chunk = stream.Read(buffer, read, buffer.Length - read)) > 0;) read += chunk;
            if (read > MaxBytes) failure = TooLarge;
            return failure is null ? buffer[..read] : null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            failure = error.Message;
            return null;
        }
    }

    private static string TooLarge => $"it is larger than {MaxBytes / (1024 * 1024)} MiB";

    /// <remarks>
    /// Pipes, sockets and devices report no size, and a regular file of no bytes holds nothing to read either, so a
    /// zero length is refused before any open: opening a pipe for reading would wait for a writer forever.
    /// </remarks>
    private static string? WhyNotARegularFile(string path, out long length)
    {
        length = 0;
        var info = new FileInfo(path);
        if (info.LinkTarget is not null)
        {
            var target = info.ResolveLinkTarget(returnFinalTarget: true);
            if (target is null || !target.Exists) return "it is a link to nothing";
            if (target is DirectoryInfo || target.Attributes.HasFlag(FileAttributes.Directory)) return "it is a link to a folder";
        }
        else if (Directory.Exists(path))
        {
            return "it is a folder, not a file";
        }

        if (!info.Exists) return "it is missing";
        length = info.Length;
        if (length == 0) return "it is empty, or not a regular file (a pipe, socket or device)";
        return length > MaxBytes ? TooLarge : null;
    }

    private static string Decode(ReadOnlySpan<byte> bytes) => bytes switch
    {
        [0xEF, 0xBB, 0xBF, ..] => StrictUtf8.GetString(bytes[3..]),
        [0xFF, 0xFE, ..] => StrictUtf16Le.GetString(bytes[2..]),
        [0xFE, 0xFF, ..] => StrictUtf16Be.GetString(bytes[2..]),
        _ => StrictUtf8.GetString(bytes),
    };
}
