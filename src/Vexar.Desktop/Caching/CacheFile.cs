namespace Vexar.Desktop.Caching;

/// <summary>
/// Writing one of the start-up caches: into a file beside it, then moved over it, so a run stopped mid-write leaves
/// the old file or none, never half of one. A folder that cannot be written only means nothing is kept.
/// </summary>
public static class CacheFile
{
    /// <summary>False, with the file as it was, when it could not be written.</summary>
    public static bool Replace(string file, Action<Stream> write)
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
