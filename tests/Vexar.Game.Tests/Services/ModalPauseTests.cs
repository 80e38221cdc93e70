/*
 * Runs the whole game through GameHost on a temporary save folder and compares the game clock
 * before and after stepping frames. A modal screen must freeze that clock for as long as it is
 * active, whatever the pause menu does meanwhile, while the settings flyout must leave it running.
 */
using Vexar.Engine.Device;
using Vexar.Game.Hosting;
using Vexar.Game.Services;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Services;

/// <summary>The game stands still behind the modal screens, and only behind them.</summary>
public sealed class ModalPauseTests : IDisposable
{
    /// <summary>
    /// Each theory row gets its own instance and so its own folder, which keeps saves from leaking
    /// between cases.
    /// </summary>
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-modal-").FullName;

    /// <summary>
    /// Runs after the test method, whose using declaration has by then disposed the host that works
    /// in this folder.
    /// </summary>
    public void Dispose() => Directory.Delete(_saves, recursive: true);

    [Theory]
    [InlineData("RewardBreak")]
    [InlineData("StoreConfirm")]
    [InlineData("Privacy")]
    public void A_modal_screen_holds_the_game_until_it_closes_even_when_the_pause_menu_comes_and_goes(string screen)
    {
        using var host = GameHost.Start(new GameHostOptions
        {
            DataDir = _saves, StartScene = GameHostOptions.GameScene, WallClock = new ManualWallClock(new DateTime(2026, 12, 31, 12, 0, 0)),
        });
        host.Step(10);
        var clock = host.Runtime.Clock;
        var modal = host.Runtime.FindFirstObjectOfType<DesktopPublishingServices>()!.Transform.Find(screen)!.GameObject;

        modal.SetActive(true);
        host.Step();
        // Read one frame after the screen opens, so the hold is already in force and the later
        // comparison can be exact.
        var heldAt = clock.Time;
        PauseMenu.Instance!.Open();
        host.Step();
        // Closing the menu must lift only the menu's own pause; if it resumed the game outright,
        // the 30 frames below would move the clock.
        PauseMenu.Instance.Close();
        host.Step(30);
        Assert.Equal(heldAt, clock.Time);

        modal.SetActive(false);
        host.Step(30);
        // Thirty frames last 0.5 seconds at 60 frames a second, so 0.4 proves movement with some
        // slack.
        Assert.True(clock.Time > heldAt + 0.4f, "the game did not move again");
    }

    [Fact]
    public void The_settings_flyout_leaves_the_game_running()
    {
        using var host = GameHost.Start(new GameHostOptions { DataDir = _saves, StartScene = GameHostOptions.GameScene });
        host.Step(10);
        host.Runtime.MakeCurrent();
        Assert.True(host.Runtime.Ui.Click(SettingsManager.Instance!.m_SettingsButton!.GameObject));
        var before = host.Runtime.Clock.Time;
        host.Step(30);
        Assert.True(SettingsManager.Instance.m_ShowState);
        Assert.True(host.Runtime.Clock.Time > before + 0.4f);
    }
}
