using System.Text.Json.Nodes;

namespace Vexar.Desktop.Tests;

/// <summary>
/// The settings' language list in a real window, chosen with the X mouse: texts change at once, stay after a restart,
/// and go back to the system's language when it is chosen again.
/// </summary>
public class LanguageWindowTests
{
    // Window pixels are logical ones halved: the gear, a point over the panel's list, and Japanese and the system's
    // language once the wheel has scrolled the panel to its end and five notches (120 logical units each) back up. The
    // window keeps only the last wheel turn of a frame, so on a busy machine a quick notch can be lost: the way down
    // overshoots the end, where the panel stops, and the few notches up come slowly.
    private const string Gear = "490 46";
    private const string OverList = "270 500";
    private const string Japanese = "157 383";
    private const string SystemLanguage = "157 229";

    /// <summary>Opens the panel, scrolls to the languages, presses the one at <paramref name="place"/> and closes the panel.</summary>
    private static string Choose(string place) => $"""
        press {Gear} 1
        xdotool mousemove --window "$win" {OverList}
        for i in $(seq 40); do xdotool click --window "$win" 5; sleep 0.1; done
        sleep 1
        for i in $(seq 5); do xdotool click --window "$win" 4; sleep 0.5; done
        sleep 1
        press {place} 1
        press {Gear} 1
        """;

    [XvfbFactWhenFileExists("/usr/bin/xdotool")]
    public void Japanese_chosen_in_the_settings_redraws_the_start_screen_is_kept_after_a_restart_and_goes_back_again()
    {
        using var temp = new TempDir();
        var data = Path.Combine(temp.Path, "data");
        var chosen = ScriptedWindowRun.PlaySteps(temp, data, "first", Choose(Japanese));
        Assert.Equal("JA", (string)chosen["language"]!);
        var caption = (string)chosen["startCaption"]!;
        Assert.NotEqual("Click to bomb!", caption);
        Assert.Contains(caption, File.ReadAllText(Path.Combine(Path.GetDirectoryName(DesktopProcess.Program)!, "content", "Resources", "Localization", "Languages", "JA.json")));

        var again = ScriptedWindowRun.PlaySteps(temp, data, "second", "sleep 1");
        Assert.Equal("JA", (string)again["language"]!);
        Assert.Equal(caption, (string)again["startCaption"]!);

        var back = ScriptedWindowRun.PlaySteps(temp, data, "third", Choose(SystemLanguage));
        Assert.Equal("EN", (string)back["language"]!);
        Assert.Equal("Click to bomb!", (string)back["startCaption"]!);
    }
}
