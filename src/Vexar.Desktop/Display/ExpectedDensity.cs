using System.Numerics;
using Vexar.Desktop.Cli;
using Vexar.Desktop.Graphics;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Display;

/// <summary>
/// The density the window will draw at, guessed before it opens so its pictures can be made meanwhile: every logical
/// pixel for screenshots, else the size asked for, the size it was left at, or the size it opens at. A guess that turns
/// out low only means a finer page is made once the window shows its true size.
/// </summary>
public static class ExpectedDensity
{
    private static readonly (int Width, int Height) OpeningSize = (540, 960);

    public static float For(DesktopOptions options, string dataFolder, Vector2 logicalSize)
    {
        if (options.DrawsEveryLogicalPixel) return 1f;
        // The placement's own problems are the window keeper's to report, when it reads the file again.
        var (width, height) = options.WindowSize ?? LeftAt(dataFolder) ?? OpeningSize;
        return FrameRenderer.DensityFor(new Letterbox(logicalSize, new Vector2(width, height)).Scale);
    }

    /// <summary>The size in the placement file; none when there is no file, so a start refused later leaves no data folder behind.</summary>
    private static (int Width, int Height)? LeftAt(string dataFolder) =>
        File.Exists(Path.Combine(dataFolder, WindowPlacementFile.FileName))
        && new WindowPlacementFile(dataFolder, new MemoryLog()).Load() is { } placement
            ? (placement.Width, placement.Height)
            : null;
}
