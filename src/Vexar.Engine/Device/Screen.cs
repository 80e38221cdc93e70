namespace Vexar.Engine.Device;

/// <summary>Size of the logical screen in pixels and the frame rate the game asks for; the host keeps it current.</summary>
public sealed class Screen
{
    /// <summary>Value of <see cref="TargetFrameRate"/> meaning "the platform's own rate".</summary>
    public const int PlatformDefaultFrameRate = -1;

    private int _width;
    private int _height;

    public Screen(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width
    {
        get => _width;
        set => _width = RequirePositive(value, nameof(Width));
    }

    public int Height
    {
        get => _height;
        set => _height = RequirePositive(value, nameof(Height));
    }

    public int TargetFrameRate { get; set; } = PlatformDefaultFrameRate;

    private static int RequirePositive(int value, string name) =>
        value > 0 ? value : throw new ArgumentOutOfRangeException(name, value, "Screen sizes must be positive.");
}
