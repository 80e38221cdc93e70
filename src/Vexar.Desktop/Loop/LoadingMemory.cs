using System.Runtime.InteropServices;

namespace Vexar.Desktop.Loop;

/// <summary>
/// What loading leaves behind, handed back to the system once everything is on the GPU: the atlas's and the fonts'
/// pixels, the font files and the parsed content are garbage by then, but large enough to sit in the heap's oldest
/// generation for good, and the glyph pictures the native side freed stay in its allocator's pool unless it is told
/// to return them.
/// </summary>
internal static partial class LoadingMemory
{
    public static void Release()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallocTrim(0);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            // A C library other than glibc keeps its own counsel; nothing is lost but the memory.
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
