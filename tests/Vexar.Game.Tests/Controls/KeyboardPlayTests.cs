/*
 * Plays the real game through GameHost with scripted devices and checks what keys, mouse and
 * gamepad do to the aim, the actions and the pause menu. Input is set on a device first and is
 * heard in the next Step, so each check comes after a frame. The hosts share a fixed seed and a
 * fixed wall clock, which keeps runs repeatable. Tests that play begin with Space or the pad's A,
 * as that first press starts the game and drops nothing.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Game.Controls;
using Vexar.Game.Feedback;
using Vexar.Game.Hosting;
using Vexar.Game.Ui;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Controls;

/// <summary>The real game played without a mouse: keys, then a gamepad.</summary>
public sealed class KeyboardPlayTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-keys-").FullName;
    private readonly ScriptedKeyboard _keyboard = new();
    private readonly ScriptedGamepad _pad = new();

    /// <summary>
    /// Each test holds its host in a using declaration, so the host is disposed before its save
    /// folder is deleted here.
    /// </summary>
    public void Dispose() => Directory.Delete(_saves, recursive: true);

    private GameHost Start() => GameHost.Start(new GameHostOptions
    {
        DataDir = _saves, Seed = 9, StartScene = GameHostOptions.GameScene, Keyboard = _keyboard, Gamepad = _pad,
        WallClock = new ManualWallClock(new DateTime(2026, 12, 23, 12, 0, 0)),
    });

    private static void Step(GameHost host, int frames = 1)
    {
        host.Step(frames);
        // The tests read statics such as GameManager.Instance right after stepping, so this host's
        // runtime is made the current one first.
        host.Runtime.MakeCurrent();
    }

    private void Tap(GameHost host, Key key, int times = 1)
    {
        // One frame follows each tap, so repeated taps arrive as separate presses and are not
        // merged into one.
        for (var i = 0; i < times; i++)
        {
            _keyboard.Tap(key);
            Step(host);
        }
    }

    [Fact]
    public void SpaceStartsPlay_ArrowsTurnTheAimByStepsAndSpaceAimsTheNextDropsThere()
    {
        using var host = Start();
        Step(host, 2);
        Tap(host, Key.Space);
        Assert.Equal(EGameState.INGAME, GameManager.Instance!.m_GameState);
        var input = InputManager.Instance!;
        Assert.Null(input.m_FocusAngle);

        var aim = host.Runtime.FindFirstObjectOfType<AimControl>()!;
        Tap(host, Key.Right, times: 6);
        // Six taps make 90, so a tap turns the aim by 15 degrees. Zero points up and angles grow
        // clockwise, which puts the reticle to the right at the height of the centre.
        Assert.Equal(90f, aim.m_AimAngle, 3);
        Assert.True(aim.m_Reticle!.ActiveSelf);
        Assert.True(aim.m_Reticle.Transform.Position.X > 0f && MathF.Abs(aim.m_Reticle.Transform.Position.Y) < 1e-3f);
        // Turning moves the reticle alone; the focus angle stays null until Space drops there.
        Assert.Null(input.m_FocusAngle);

        Tap(host, Key.Space);
        Assert.Equal(90f, input.m_FocusAngle!.Value, 3);

        // A and D turn the aim too, and it wraps below zero.
        Tap(host, Key.A, times: 7);
        // Seven steps back from 90 reach −15, which is stored as 345.
        Assert.Equal(345f, aim.m_AimAngle, 3);
        Tap(host, Key.Space);
        Assert.Equal(345f, input.m_FocusAngle!.Value, 3);
        Assert.InRange(input.lastFocus, 0, 1);
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void OnceTheMouseMovesSpaceTapsWhereItPoints()
    {
        using var host = Start();
        Step(host, 2);
        Tap(host, Key.Space);
        var aim = host.Runtime.FindFirstObjectOfType<AimControl>()!;
        // Aiming with keys first matters: it switches key aiming on, so the checks below show that
        // the mouse switched it off.
        Tap(host, Key.Left, times: 2);
        var pointer = (ScriptedPointer)host.Pointer;
        var camera = CameraManager.Instance!.m_Camera!;
        pointer.MoveTo(camera.WorldToScreen(new Vector3(0f, -3f, 0f)));
        Step(host);
        Assert.False(aim.m_KeyAiming);
        Assert.False(aim.m_Reticle!.ActiveSelf);

        Tap(host, Key.Space);
        // The pointer is straight below the centre, which is 180 degrees. The 330 left by the two
        // key steps must no longer count.
        Assert.Equal(180.0, InputManager.Instance!.m_FocusAngle!.Value, tolerance: 0.5);
    }

    [Fact]
    public void TheGamepadAimsWithItsStick_DropsWithA_WalksTabsWithTheBumpers_AndPausesWithStart()
    {
        using var host = Start();
        var performed = new List<GameAction>();
        host.Actions!.Performed += performed.Add;
        Step(host, 2);
        _pad.Tap(PadButton.A);
        Step(host);
        Assert.Equal(EGameState.INGAME, GameManager.Instance!.m_GameState);

        _pad.LeftStick = new Vector2(-0.9f, 0f);
        Step(host);
        // The stick is back at rest before A is pressed, so the drop at 270 shows that the aim
        // stays where the stick last pointed.
        _pad.LeftStick = Vector2.Zero;
        _pad.Tap(PadButton.A);
        Step(host);
        Assert.Equal(270f, InputManager.Instance!.m_FocusAngle!.Value, 2);

        // A lean inside the dead zone does not aim.
        _pad.LeftStick = new Vector2(0.3f, 0.2f);
        Step(host);
        // The lean has a length of about 0.36. Had it been heard, the aim would have jumped from
        // 270 to about 56.
        Assert.Equal(270f, host.Runtime.FindFirstObjectOfType<AimControl>()!.m_AimAngle, 2);

        // The A presses above were recorded too, so the list is emptied before the bumpers are
        // checked.
        performed.Clear();
        _pad.Tap(PadButton.RightBumper);
        Step(host);
        _pad.Tap(PadButton.LeftBumper);
        Step(host);
        Assert.Equal([GameAction.NextTab, GameAction.PreviousTab], performed);

        _pad.Tap(PadButton.Start);
        Step(host);
        Assert.True(PauseMenu.Instance!.IsOpen);
        _pad.Tap(PadButton.DpadDown);
        Step(host);
        Assert.Same(PauseMenu.Instance.m_SettingsButton, host.Runtime.Ui.Focused);
        _pad.Tap(PadButton.B);
        Step(host);
        Assert.False(PauseMenu.Instance.IsOpen);

        // Unplugged, the pad's buttons are not heard.
        _pad.IsConnected = false;
        _pad.Tap(PadButton.Start);
        Step(host);
        // The menu was closed just before, so a Start that got through would have opened it.
        Assert.False(PauseMenu.Instance.IsOpen);
    }

    [Fact]
    public void TabAndShiftTabAreTwoActions_AndTheDigitsAreTheMissileSlots()
    {
        using var host = Start();
        var performed = new List<GameAction>();
        host.Actions!.Performed += performed.Add;
        Step(host, 2);

        Tap(host, Key.Tab);
        _keyboard.Press(Key.RightShift);
        Tap(host, Key.Tab);
        _keyboard.Release(Key.RightShift);
        Tap(host, Key.Digit1);
        Tap(host, Key.Digit9);
        Tap(host, Key.M);
        _keyboard.Press(Key.LeftAlt);
        Tap(host, Key.Enter);
        _keyboard.Release(Key.LeftAlt);
        Tap(host, Key.F11);

        // The right Shift serves the Shift+Tab chord, and with it held Tab does not also report
        // NextTab. Alt+Enter and F11 lead to the same action, and Alt+Enter reports nothing else.
        // No game has been started here, so these actions are heard before play as well.
        Assert.Equal([GameAction.NextTab, GameAction.PreviousTab, GameAction.MissileSlot1, GameAction.MissileSlot9, GameAction.Mute,
            GameAction.Fullscreen, GameAction.Fullscreen], performed);
    }

    [Fact]
    public void APlanetFallsToAPlayerWhoOnlyUsesTheKeyboard()
    {
        using var host = Start();
        Step(host, 2);
        Tap(host, Key.Space);
        // This player buys nothing and takes no booster, so the first planet is dug at the opening fire rate alone.
        for (var frame = 0; frame < 60 * 240 && host.Figures.PlanetsDestroyed == 0; frame += 30)
        {
            // Keep digging one side: a few steps round, then drop there.
            if (frame % 600 == 0) Tap(host, Key.Right, times: 3);
            // A pass runs 29 frames, one for the tap and 28 after it, and 3 more when it turns.
            // The turn of 45 degrees comes on every twentieth pass, so about twenty drops go to
            // one side before the next is tried.
            Tap(host, Key.Space);
            Step(host, 28);
        }
        // The loop ends as soon as a planet falls. Otherwise it stops after 480 passes, just under
        // four minutes at 60 frames a second, so slower digging at the opening fire rate can fail
        // this test.
        Assert.True(host.Figures.PlanetsDestroyed >= 1, "no planet fell in four minutes");
        Assert.Empty(host.Log.Errors);
    }
}
