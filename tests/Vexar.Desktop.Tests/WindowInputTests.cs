using System.Text.Json;

namespace Vexar.Desktop.Tests;

/// <summary>The real program in a window on a virtual display, clicked and typed at with xdotool as a player would.</summary>
public class WindowInputTests
{
    /// <summary>
    /// Starts the game, waits until it draws, runs <paramref name="player"/> (bash; <c>key</c> types keys, <c>win</c> is
    /// the window), then waits for the program to end by itself, killing it after 30 seconds.
    /// </summary>
    private static (DesktopProcess.Outcome Outcome, JsonElement Report, string DataDir) Play(TempDir temp, string player)
    {
        var data = Path.Combine(temp.Path, "data");
        var report = Path.Combine(temp.Path, "report.json");
        var log = Path.Combine(temp.Path, "game.log");
        var script = $$"""
            set -u
            dotnet "$PROGRAM" --size 540x960 --data-dir '{{data}}' --report '{{report}}' > '{{log}}' 2>&1 &
            pid=$!
            win=$(xdotool search --sync --onlyvisible --name '^Vexar$' | head -1)
            for i in $(seq 1 300); do grep -q 'sprites:' '{{log}}' && break; sleep 0.1; done
            sleep 1
            xdotool mousemove --window "$win" 270 700
            key() { for k in "$@"; do xdotool key --window "$win" "$k"; sleep 0.3; done; }
            {{player}}
            for i in $(seq 1 300); do kill -0 $pid 2>/dev/null || break; sleep 0.1; done
            if kill -0 $pid 2>/dev/null; then kill $pid; echo 'the game did not quit' >&2; fi
            wait $pid
            code=$?
            cat '{{log}}' >&2
            exit $code
            """;
        var outcome = DesktopProcess.RunScriptUnderXvfb(script);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Errors}");
        Assert.True(File.Exists(report), $"no run report: {outcome.Errors}");
        using var json = JsonDocument.Parse(File.ReadAllText(report));
        return (outcome, json.RootElement.Clone(), data);
    }

    [XdotoolFact]
    public void A_quick_click_starts_play_and_the_pause_menu_quits_the_game_saving_it()
    {
        using var temp = new TempDir();
        // xdotool's click goes down and up within a millisecond, inside one drawn frame.
        var (_, report, data) = Play(temp, """
            xdotool click 1; sleep 1
            key Escape Up Return
            """);

        Assert.Equal("Game", report.GetProperty("screen").GetString());
        Assert.Equal("INGAME", report.GetProperty("m_GameState").GetString());
        Assert.Equal(0, report.GetProperty("errorsLogged").GetInt32());
        Assert.Equal(0, report.GetProperty("warningsLogged").GetInt32());
        Assert.Contains("\"", File.ReadAllText(Path.Combine(data, "prefs.json")));
    }

    [XdotoolFact]
    public void The_game_is_played_and_quit_with_the_keyboard_alone()
    {
        using var temp = new TempDir();
        var (_, report, _) = Play(temp, """
            key space Right Right Right space
            sleep 2
            key p Escape Left space
            sleep 1
            key Escape Down Down Down Return
            """);

        Assert.Equal("INGAME", report.GetProperty("m_GameState").GetString());
        Assert.Equal(0, report.GetProperty("errorsLogged").GetInt32());
        Assert.True(report.GetProperty("peakLiveMissiles").GetInt32() > 0);
    }
}
