namespace Vexar.Desktop.Display;

/// <summary>A monitor's area on the virtual desktop, in screen pixels.</summary>
public readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && y >= Y && x < X + Width && y < Y + Height;
}

/// <summary>Where the window was and how big, in windowed mode, and whether it was full screen on top of that.</summary>
public readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinimumSide = 100;

    /// <summary>
    /// This placement on the monitors there are now: kept when a monitor still holds its top-left corner (its size
    /// shrunk to fit that monitor), null when none does, as when the monitor it was on is gone.
    /// </summary>
    public WindowPlacement? On(IReadOnlyList<MonitorArea> monitors)
    {
        if (Width < MinimumSide || Height < MinimumSide) return null;
        foreach (var monitor in monitors)
        {
            if (!monitor.Contains(X, Y)) continue;
            return this with
            {
                Width = Math.Max(MinimumSide, Math.Min(Width, monitor.Width)),
                Height = Math.Max(MinimumSide, Math.Min(Height, monitor.Height)),
            };
        }
        return null;
    }
}
