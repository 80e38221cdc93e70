using System.Text.Json.Nodes;
using Vexar.Desktop.Loop;

namespace Vexar.Desktop.Tests;

/// <summary>
/// A real window on a virtual display losing its focus to the desktop: the game pauses, or plays on at a low frame
/// rate once the player has switched on background play in the settings.
/// </summary>
public class BackgroundPlayWindowTests
{
    // Window pixels are logical ones halved: the gear and the background play switch at the top of the open panel.
    private const string Gear = "490 46";
    private const string KeepPlaying = "456 587";
    private const int AwaySeconds = 4;
    private const int StepsPerSecond = 60;

    [XvfbFactWhenFileExists("/usr/bin/xdotool", "/usr/bin/xwininfo")]
    public void An_unfocused_window_pauses_the_game_unless_the_player_keeps_it_playing_in_the_background()
    {
        using var temp = new TempDir();
        var paused = ScriptedWindowRun.PlaySteps(temp, Path.Combine(temp.Path, "off"), "off", LeaveTheWindow(switchOn: false));
        var playing = ScriptedWindowRun.PlaySteps(temp, Path.Combine(temp.Path, "on"), "on", LeaveTheWindow(switchOn: true));

        Assert.True(Seconds(paused) >= AwaySeconds - 1, $"away {Seconds(paused)} s only");
        Assert.Equal((0, 0), ((int)paused["awaySteps"]!, (int)paused["awayFramesDrawn"]!));

        var away = Seconds(playing);
        Assert.True(away >= AwaySeconds - 1, $"away {away} s only");
        // The game keeps its own pace, a step per sixtieth of a second (half of it is enough on a busy machine), while
        // the window draws at no more than the low rate.
        var steps = (int)playing["awaySteps"]!;
        Assert.True(steps >= away * StepsPerSecond / 2, $"{steps} steps in {away} s away");
        Assert.InRange((int)playing["awayFramesDrawn"]!, 1, away * AwayModes.BackgroundFrameRate + 2);
        Assert.Equal(0, (int)playing["errorsLogged"]!);
    }

    private static double Seconds(JsonNode report) => (double)report["awaySeconds"]!;

    /// <summary>Focuses the window, sets the switch if asked, gives the focus to the desktop for a while, then takes it back.</summary>
    private static string LeaveTheWindow(bool switchOn) => $$"""
        xdotool windowfocus --sync "$win"
        sleep 1
        {{(switchOn ? $"press {Gear} 1\npress {KeepPlaying} 0.5\npress {Gear} 1" : "")}}
        xdotool windowfocus "$(xwininfo -root | awk '/Window id:/{print $4}')"
        sleep {{AwaySeconds}}
        xdotool windowfocus --sync "$win"
        sleep 1
        """;
}
