using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexar.Desktop.Audio;

/// <summary>
/// Keeps the ALSA library quiet while the audio device starts: on a machine with no sound card it writes a score of
/// lines to the console as the audio backend probes it, which say no more than our own one line does.
/// </summary>
internal static unsafe class AlsaErrors
{
    private const string Library = "libasound.so.2";

    /// <summary>Runs <paramref name="start"/> with ALSA's error lines dropped; where there is no ALSA it just runs it.</summary>
    public static void Silenced(Action start)
    {
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad(Library, out var alsa)
            || !NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            start();
            return;
        }
        var set = (delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void>, int>)setHandler;
        set(&Ignore);
        try
        {
            start();
        }
        finally
        {
            set(null);
        }
    }

    // ALSA's handler is variadic; the fixed arguments are all it needs to accept, and it reads none of them.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }
}
