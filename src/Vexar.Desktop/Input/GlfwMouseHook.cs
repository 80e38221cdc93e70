using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Vexar.Desktop.Input;

/// <summary>
/// Hears every mouse button press and release from GLFW itself. Raylib compares the button's state between frames,
/// so a click that goes down and up within one frame never shows there. GLFW is linked inside raylib and not
/// exported, so its functions are found through the library's symbol table, and the hook passes each event on to
/// raylib's own callback so raylib keeps working.
/// </summary>
public static unsafe class GlfwMouseHook
{
    private const int GlfwPress = 1;
    private const string Anchor = "InitWindow";
    private const string SetCallback = "glfwSetMouseButtonCallback";
    private const string CurrentContext = "glfwGetCurrentContext";

    // The callback is static (native code calls it), so these are too; only the one window's main thread touches them.
    private static MouseButtonQueue? s_queue;
    private static delegate* unmanaged[Cdecl]<nint, int, int, int, void> s_previous;

    /// <summary>Installs the hook on the current window; null on success, else why it could not (raylib's input then serves).</summary>
    public static string? TryInstall(MouseButtonQueue queue)
    {
        if (!OperatingSystem.IsLinux()) return "the mouse hook reads Linux libraries only";
        var path = LoadedRaylib();
        if (path is null) return "raylib's library is not among the loaded ones";
        var symbols = ElfSymbols.Find(path, [Anchor, SetCallback, CurrentContext]);
        if (symbols.Count < 3) return $"{path} lacks the symbols {string.Join(", ", new[] { Anchor, SetCallback, CurrentContext }.Except(symbols.Keys))}";
        var library = NativeLibrary.Load(path);
        var bias = NativeLibrary.GetExport(library, Anchor) - (nint)symbols[Anchor];
        var setCallback = (delegate* unmanaged[Cdecl]<nint, delegate* unmanaged[Cdecl]<nint, int, int, int, void>, delegate* unmanaged[Cdecl]<nint, int, int, int, void>>)
            (bias + (nint)symbols[SetCallback]);
        var currentContext = (delegate* unmanaged[Cdecl]<nint>)(bias + (nint)symbols[CurrentContext]);
        var window = currentContext();
        if (window == 0) return "GLFW has no current window";
        s_queue = queue;
        s_previous = setCallback(window, &OnMouseButton);
        return null;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMouseButton(nint window, int button, int action, int mods)
    {
        s_queue?.Add(button, action == GlfwPress);
        if (s_previous != null) s_previous(window, button, action, mods);
    }

    private static string? LoadedRaylib()
    {
        try
        {
            foreach (var line in File.ReadLines("/proc/self/maps"))
            {
                var at = line.IndexOf('/');
                if (at < 0) continue;
                var file = line[at..];
                if (Path.GetFileName(file).StartsWith("libraylib.so", StringComparison.Ordinal)) return file;
            }
        }
        catch (IOException)
        {
        }
        return null;
    }
}
