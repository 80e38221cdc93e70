namespace Vexar.Desktop.Cli;

/// <summary>What the command line asked for. Unset values keep the desktop's defaults.</summary>
public sealed record DesktopOptions
{
    public const string DefaultScene = "Boot";

    public bool Headless { get; init; }

    public bool Autoplay { get; init; }

    /// <summary>Diagnostic info lines reach standard output; otherwise only warnings and errors are printed.</summary>
    public bool Verbose { get; init; }

    /// <summary>Logic frames to run before exiting; null runs until the window closes (headless: a default).</summary>
    public int? Frames { get; init; }

    public int Seed { get; init; }

    /// <summary>Folder for saves; null uses the user's data folder.</summary>
    public string? DataDir { get; init; }

    /// <summary>Content folder; null finds the "content" folder beside or above the executable.</summary>
    public string? ContentDir { get; init; }

    public string? ScreenshotFile { get; init; }

    public string? ReportFile { get; init; }

    /// <summary>Headless: a line on the error stream at each planet's end and each upgrade, for soak tests to compare with the save.</summary>
    public bool Progress { get; init; }

    public string Scene { get; init; } = DefaultScene;

    /// <summary>Folder the screen tour saves its pictures in; null plays the game normally.</summary>
    public string? TourDir { get; init; }

    /// <summary>Initial window size in pixels; null fits the monitor.</summary>
    public (int Width, int Height)? WindowSize { get; init; }

    /// <summary>Pictures are taken of the logical screen whole, so every logical pixel is drawn whatever the window's size.</summary>
    public bool DrawsEveryLogicalPixel => ScreenshotFile is not null || TourDir is not null;
}
