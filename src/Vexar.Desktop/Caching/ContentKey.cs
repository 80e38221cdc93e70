using System.IO.Hashing;
using System.Reflection;
using System.Text;
using Vexar.Engine.Content;

namespace Vexar.Desktop.Caching;

/// <summary>
/// The key of something made from the content: every file of it (its relative path and bytes) and the builds of the
/// code that makes it, so a change to either gives another key, wherever the folder lies.
/// </summary>
public static class ContentKey
{
    public static byte[] For(ContentSnapshot content, ReadOnlySpan<byte> magic, params Assembly[] builds)
    {
        var hash = new XxHash128();
        hash.Append(magic);
        foreach (var assembly in builds) hash.Append(assembly.ManifestModule.ModuleVersionId.ToByteArray());
        foreach (var path in content.Paths)
        {
            hash.Append(Encoding.UTF8.GetBytes(path));
            // A file that could not be read counts as one of no length: what is made from it fails, and is not kept.
            var bytes = content.Bytes(path) ?? [];
            hash.Append(BitConverter.GetBytes(bytes.Length));
            hash.Append(bytes);
        }
        return hash.GetCurrentHash();
    }
}
