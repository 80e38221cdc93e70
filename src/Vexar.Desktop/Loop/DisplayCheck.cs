namespace Vexar.Desktop.Loop;

public static class DisplayCheck
{
    /// <summary>False on a Linux machine with no X or Wayland display, where no window can open.</summary>
    public static bool HasDisplay() =>
        !OperatingSystem.IsLinux()
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
        || !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
}
