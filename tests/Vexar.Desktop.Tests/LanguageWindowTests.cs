using System.Diagnostics;
using System.Text.Json.Nodes;

namespace Vexar.Desktop.Tests;

/// <summary>The settings' language list in a real window, chosen with the X mouse: texts change at once and stay after a restart.</summary>
public class LanguageWindowTests
{
    // Window pixels are logical ones halved: the gear, a point over the panel's list, and Japanese once the wheel has
    // scrolled the list ten notches (120 logical units each) down. The window reads one notch a frame, so they come slowly.
    private const string Gear = "490 46";
    private const string OverList = "270 500";
    private const string Japanese = "157 610";

    [XvfbFactWhenFileExists("/usr/bin/xdotool")]
    public void Japanese_chosen_in_the_settings_redraws_the_start_screen_and_is_kept_after_a_restart()
    {
        using var temp = new TempDir();
        var data = Path.Combine(temp.Path, "data");
        var english = Run(temp, data, "first", $"""
            press {Gear} 1
            xdotool mousemove --window "$win" {OverList}
            for i in $(seq 10); do xdotool click --window "$win" 5; sleep 0.25; done
            sleep 1
            press {Japanese} 1
            press {Gear} 1
            """);
        Assert.Equal("JA", (string)english["language"]!);
        var caption = (string)english["startCaption"]!;
        Assert.NotEqual("Click to bomb!", caption);
        Assert.Contains(caption, File.ReadAllText(Path.Combine(Path.GetDirectoryName(DesktopProcess.Program)!, "content", "Resources", "Localization", "Languages", "JA.json")));

        var again = Run(temp, data, "second", "sleep 1");
        Assert.Equal("JA", (string)again["language"]!);
        Assert.Equal(caption, (string)again["startCaption"]!);
    }

    /// <summary>Starts the game in a window, plays <paramref name="steps"/> with the mouse, closes it as a player does and returns its report.</summary>
    private static JsonNode Run(TempDir temp, string data, string name, string steps)
    {
        var report = Path.Combine(temp.Path, name + ".json");
        var script = Path.Combine(temp.Path, name + ".sh");
        var played = Path.Combine(temp.Path, name + ".played");
        File.WriteAllText(script, $$"""
            set -eu
            dotnet "$1" --size 540x960 --data-dir "$2" --report "$3" &
            game=$!
            win=$(xdotool search --sync --name '^Vexar$' | head -1)
            press() { xdotool mousemove --window "$win" "$1" "$2" mousedown 1; sleep 0.15; xdotool mouseup 1; sleep "$3"; }
            sleep 6
            {{steps}}
            echo -n "$DISPLAY $win $XAUTHORITY" > "$4.tmp" && mv "$4.tmp" "$4"
            wait "$game"
            """);
        ScriptedWindowRun.Play(script, data, report, played);
        return JsonNode.Parse(File.ReadAllText(report))!;
    }
}
