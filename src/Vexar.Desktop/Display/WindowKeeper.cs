using System.Numerics;
using Raylib_cs;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Display;

/// <summary>
/// Puts the window back where the player left it (size, position, full screen) and remembers it at the end; with no
/// saved placement, or when its monitor is gone, the window is centred on the current monitor at a portrait size.
/// </summary>
public sealed class WindowKeeper(WindowPlacementFile file)
{
    private WindowPlacement? _windowed;

    public static WindowKeeper In(string folder, ILog log) => new(new WindowPlacementFile(folder, log));

    public void Restore(Vector2 logicalSize)
    {
        var saved = file.Load()?.On(Monitors());
        if (saved is not { } placement)
        {
            CentreOnMonitor(logicalSize);
            return;
        }
        Raylib.SetWindowSize(placement.Width, placement.Height);
        Raylib.SetWindowPosition(placement.X, placement.Y);
        if (placement.Fullscreen) Raylib.ToggleBorderlessWindowed();
    }

    /// <summary>Called once a frame: full screen hides the windowed placement, so the last windowed one is kept.</summary>
    public void Track()
    {
        if (IsFullscreen || Raylib.IsWindowMinimized()) return;
        var position = Raylib.GetWindowPosition();
        _windowed = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
    }

    /// <summary>Writes the placement; call while the window is still open.</summary>
    public void Remember()
    {
        Track();
        if (_windowed is { } windowed) file.Save(windowed with { Fullscreen = IsFullscreen });
    }

    private static bool IsFullscreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode) || Raylib.IsWindowFullscreen();

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        for (var i = 0; i < Raylib.GetMonitorCount(); i++)
        {
            var at = Raylib.GetMonitorPosition(i);
            monitors.Add(new MonitorArea((int)at.X, (int)at.Y, Raylib.GetMonitorWidth(i), Raylib.GetMonitorHeight(i)));
        }
        return monitors;
    }

    private static void CentreOnMonitor(Vector2 logicalSize)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var monitorHeight = Raylib.GetMonitorHeight(monitor);
        if (monitorHeight <= 0) return;
        var height = Math.Min(1000, (int)(monitorHeight * 0.85f));
        var width = (int)MathF.Round(height * logicalSize.X / logicalSize.Y);
        Raylib.SetWindowSize(width, height);
        var at = Raylib.GetMonitorPosition(monitor);
        var monitorWidth = Raylib.GetMonitorWidth(monitor);
        Raylib.SetWindowPosition((int)at.X + Math.Max(0, (monitorWidth - width) / 2), (int)at.Y + Math.Max(0, (monitorHeight - height) / 2));
    }
}
