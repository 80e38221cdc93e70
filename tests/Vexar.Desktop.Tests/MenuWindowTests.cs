namespace Vexar.Desktop.Tests;

/// <summary>The tab menu in a real window on a virtual display, pressed with the X mouse as a player presses it.</summary>
public class MenuWindowTests
{
    // The window is half the logical 1080x1920 screen, so window pixels are logical ones halved.
    private static readonly (int X, int Y)[] Headers = [(100, 700), (270, 700), (440, 700), (100, 736), (270, 736), (440, 736)];
    private static readonly (int X, int Y)[] UpgradeCards = [(97, 806), (270, 806), (442, 806), (184, 903), (356, 903)];
    private static readonly string[] Tracks = ["POWER", "SPAWNRATE", "EARNINGS", "ACCURACY", "GRAVITY"];

    [XvfbFactWhenFileExists("/usr/bin/xdotool")]
    public void Pressing_every_tab_header_and_an_upgrade_card_with_the_mouse_shows_each_tab_and_buys_a_level()
    {
        using var temp = new TempDir();
        var figures = ScriptedWindowRun.PlaySteps(temp, Path.Combine(temp.Path, "data"), "menu", PlaySteps());

        var tabs = figures["tabsSelected"]!.AsArray().Select(t => (string)t!).ToArray();
        Assert.Equal(["BOOSTER", "TIMEWARP", "TIMEREDUCER", "MISSILES", "SHOP", "UPGRADE"], tabs[^6..]);

        // Each bought level shows as a purchase of its card, and the money paid for it left the balance.
        var purchases = figures["purchases"]!.AsObject();
        var levels = Tracks.Sum(track => (int)figures["upgrade" + track]! - 1);
        Assert.True(levels >= 1, $"no level was bought; money {figures["m_Money"]}");
        Assert.Equal(levels, Tracks.Sum(track => purchases[track] is { } count ? (int)count : 0));
        Assert.Equal(0, (int)figures["errorsLogged"]!);
    }

    /// <summary>Leaves the start screen, lets the spawn earn, presses each header, then each upgrade card.</summary>
    private static string PlaySteps() => $"""
        press 270 300 12
        {string.Join("\n", Headers.Skip(1).Append(Headers[0]).Select(h => $"press {h.X} {h.Y} 1"))}
        {string.Join("\n", UpgradeCards.Select(c => $"press {c.X} {c.Y} 0.6"))}
        """;
}

/// <summary>A window fact that also needs programs installed.</summary>
public sealed class XvfbFactWhenFileExistsAttribute : FactAttribute
{
    public XvfbFactWhenFileExistsAttribute(params string[] paths)
    {
        if (Xvfb.Runner is null) Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window tests need it";
        else if (paths.FirstOrDefault(path => !File.Exists(path)) is { } missing) Skip = $"{missing} is not installed (apt-get install xdotool x11-utils)";
    }
}
