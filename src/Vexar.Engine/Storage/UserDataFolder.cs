namespace Vexar.Engine.Storage;

/// <summary>Where a desktop game keeps the player's files: XDG on Linux, the usual per-user folders elsewhere.</summary>
public static class UserDataFolder
{
    public static string For(string productName)
    {
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), productName);
        }

        string home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsMacOS()) return Path.Combine(home, "Library", "Application Support", productName);
        return ForXdg(productName, Environment.GetEnvironmentVariable("XDG_DATA_HOME"), home);
    }

    /// <summary>The user's documents folder when the system has one that exists, else null.</summary>
    public static string? Documents()
    {
        string folder = Environment.GetFolderPath(Environment.SpecialFolder.MyDocuments);
        return folder.Length > 0 && Directory.Exists(folder) ? folder : null;
    }

    /// <summary>XDG_DATA_HOME when set to an absolute path (relative ones are invalid), else ~/.local/share.</summary>
    internal static string ForXdg(string productName, string? xdgDataHome, string home)
    {
        string root = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(root, productName);
    }
}
