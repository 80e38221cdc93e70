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
        TrimNative();
    }

    /// <summary>Returns the native heap's free pages to the system; any thread may ask.</summary>
    public static void TrimNative()
    {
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

    /// <summary>
    /// From now on blocks of a megabyte or more (textures, pictures, whole files) get pages of their own, handed back
    /// the moment they are freed. Left to itself, glibc raises that bar to the largest block freed so far, so the next
    /// texture lands in a heap that never shrinks below it; which ends up where then depends on the order threads
    /// happened to load in.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        if (!OperatingSystem.IsLinux()) return;
        try
        {
            MallOpt(MmapThreshold, LargeBlock);
        }
        catch (Exception missing) when (missing is EntryPointNotFoundException or DllNotFoundException)
        {
            // As for trimming: another C library, its own ways.
        }
    }

    private const int MmapThreshold = -3;
    private const int LargeBlock = 1024 * 1024;

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
