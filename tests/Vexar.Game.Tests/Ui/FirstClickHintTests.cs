/*
 * Plays the real game scene twice on one save folder and checks that the first-click hint appears
 * once for a new player and stays away after a restart.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

public sealed class FirstClickHintTests : IDisposable
{
    /// <summary>
    /// The folder is created here and shared by both hosts of the test; each is disposed inside the
    /// test, before Dispose deletes it.
    /// </summary>
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-hint-").FullName;

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    private GameHost Start()
    {
        var host = GameHost.Start(new GameHostOptions { DataDir = _saves, StartScene = GameHostOptions.GameScene });
        host.Step(5);
        return host;
    }

    /// <summary>
    /// Press and release fall in separate frames, so the game sees the pointer down for one whole
    /// step.
    /// </summary>
    private static void TapAt(GameHost host, Vector2 screenPoint)
    {
        var pointer = (ScriptedPointer)host.Pointer;
        pointer.Press(screenPoint);
        host.Step();
        pointer.Release();
        host.Step();
    }

    private static bool HintShown(GameHost host)
    {
        host.Runtime.MakeCurrent();
        return host.Runtime.FindFirstObjectOfType<FirstClickHint>()!.m_Hint!.ActiveInHierarchy;
    }

    [Fact]
    public void The_hint_shows_in_play_until_the_first_aimed_click_and_never_again()
    {
        using (var host = Start())
        {
            Assert.False(HintShown(host));
            // The click that leaves the start screen is no aim.
            TapAt(host, new Vector2(540, 960));
            host.Step(5);
            Assert.Equal(EGameState.INGAME, GameManager.Instance!.m_GameState);
            Assert.True(HintShown(host), "a new player is not shown where to click");

            TapAt(host, new Vector2(900, 700));
            Assert.False(HintShown(host));
            // The first host is paused, quit and disposed before the second opens the same folder.
            host.Pause();
            host.Quit();
        }

        using var again = Start();
        // The start screen is left by a direct call, not a tap, so no click in this run can be
        // what hides the hint.
        GameManager.Instance!.LeaveStartScreen();
        again.Step(5);
        Assert.False(HintShown(again));
    }
}
