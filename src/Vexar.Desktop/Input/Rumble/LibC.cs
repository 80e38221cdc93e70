/*
 * Binds the C calls EvdevRumble makes on one descriptor: open, ioctl to upload or remove an
 * effect, write to play it, then close.
 */
using System.Runtime.InteropServices;

namespace Vexar.Desktop.Input.Rumble;

/// <summary>The few C library calls that talk to a device node.</summary>
internal static unsafe partial class LibC
{
    private const string Library = "libc";

    public const int ReadWrite = 0x2;
    /// <summary>
    /// With this flag a write the device cannot take at once fails instead of stalling the frame.
    /// </summary>
    public const int NonBlocking = 0x800;
    public const int CloseOnExec = 0x80000;

    [LibraryImport(Library, EntryPoint = "open", StringMarshalling = StringMarshalling.Utf8, SetLastError = true)]
    public static partial int Open(string path, int flags);

    [LibraryImport(Library, EntryPoint = "close", SetLastError = true)]
    public static partial int Close(int fd);

    /// <summary>
    /// Takes a pointer because the kernel writes the id it assigns back into the effect.
    /// </summary>
    [LibraryImport(Library, EntryPoint = "ioctl", SetLastError = true)]
    public static partial int Ioctl(int fd, nuint request, FfEffect* effect);

    [LibraryImport(Library, EntryPoint = "ioctl", SetLastError = true)]
    public static partial int Ioctl(int fd, nuint request, nint argument);

    [LibraryImport(Library, EntryPoint = "write", SetLastError = true)]
    public static partial nint Write(int fd, InputEvent* data, nuint size);
}
