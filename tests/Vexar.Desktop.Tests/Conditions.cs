namespace Vexar.Desktop.Tests;

/// <summary>A fact that is skipped, saying why, when a file the machine should have is missing.</summary>
public sealed class FactWhenFileExistsAttribute : FactAttribute
{
    public FactWhenFileExistsAttribute(string path)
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

public static class Xvfb
{
    public static string? Runner { get; } = (Environment.GetEnvironmentVariable("PATH") ?? "")
        .Split(Path.PathSeparator, StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, "xvfb-run"))
        .FirstOrDefault(File.Exists);
}
