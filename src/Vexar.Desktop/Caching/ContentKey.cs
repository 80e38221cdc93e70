using System.IO.Hashing;
using System.Reflection;
using System.Text;

namespace Vexar.Desktop.Caching;

/// <summary>
/// The key of something made from the content folder: every file under it (its relative path and bytes) and the
/// builds of the code that makes it, so a change to either gives another key, wherever the folder lies.
/// </summary>
public static class ContentKey
{
    public static byte[] For(string contentRoot, ReadOnlySpan<byte> magic, params Assembly[] builds)
    {
        var hash = new XxHash128();
        hash.Append(magic);
        foreach (var assembly in builds) hash.Append(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        var files = Directory.GetFiles(contentRoot, "*", SearchOption.AllDirectories);
        var relative = Array.ConvertAll(files, path => Path.GetRelativePath(contentRoot, path).Replace('\\', '/'));
        Array.Sort(relative, files, StringComparer.Ordinal);
        for (var i = 0; i < files.Length; i++)
        {
            hash.Append(Encoding.UTF8.GetBytes(relative[i]));
            var bytes = File.ReadAllBytes(files[i]);
            hash.Append(BitConverter.GetBytes(bytes.Length));
            hash.Append(bytes);
        }
        return hash.GetCurrentHash();
    }
}
