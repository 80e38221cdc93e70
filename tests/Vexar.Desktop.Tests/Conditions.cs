namespace Vexar.Desktop.Tests;

/// <summary>A fact that is skipped, saying why, when a file the machine should have is missing.</summary>
public sealed class FactWhenFileExistsAttribute : FactAttribute
{
    public FactWhenFileExistsAttribute(string path)
    {
        if (!File.Exists(path)) Skip = $"{path} is not installed (install the package that provides it)";
    }
}

/// <summary>A theory that is skipped, saying why, when a file the machine should have is missing.</summary>
public sealed class TheoryWhenFileExistsAttribute : TheoryAttribute
{
    public TheoryWhenFileExistsAttribute(string path)
    {
        if (!File.Exists(path)) Skip = $"{path} is not installed (install the package that provides it)";
    }
}

/// <summary>A fact that needs a virtual X display: skipped, saying so, only when xvfb-run is not installed.</summary>
public sealed class XvfbFactAttribute : FactAttribute
{
    public XvfbFactAttribute()
    {
        if (Xvfb.Runner is null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window tests need it";
    }
}

/// <summary>A fact that drives a real window with xdotool on a virtual display: skipped, saying so, when either is missing.</summary>
public sealed class XdotoolFactAttribute : FactAttribute
{
    public XdotoolFactAttribute()
    {
        if (Xvfb.Runner is null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window tests need it";
        else if (Xvfb.OnPath("xdotool") is null) Skip = "xdotool is not installed (apt-get install xdotool); this window test types and clicks with it";
    }
}

public static class Xvfb
{
    public static string? Runner { get; } = OnPath("xvfb-run");

    public static string? OnPath(string program) => (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, program))
        .FirstOrDefault(File.Exists);
}
