/*
 * Checks that an absolute XDG path is used with the application name appended, and that other
 * values fall back to .local/share under the home folder; Windows returns before asserting.
 */
using Vexar.Engine.Storage;

namespace Vexar.Engine.Tests.Storage;

public class UserDataFolderTests
{
    [Theory]
    [InlineData("/data/xdg", "/data/xdg/Vexar")]
    [InlineData(null, "/home/ada/.local/share/Vexar")]
    [InlineData("", "/home/ada/.local/share/Vexar")]
    [InlineData("relative/dir", "/home/ada/.local/share/Vexar")]
    public void Follows_xdg_and_ignores_unset_or_relative_values(string? xdgDataHome, string expected)
    {
        if (OperatingSystem.IsWindows()) return;
        Assert.Equal(expected, UserDataFolder.ForXdg("Vexar", xdgDataHome, "/home/ada"));
    }
}
