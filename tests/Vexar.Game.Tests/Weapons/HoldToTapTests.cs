/*
 * Runs the whole game through a scripted host and counts InputManager's Aimed events while a
 * button is held. Each test presses the pointer or the space key, steps a number of frames derived
 * from the repeat interval, and compares the count.
 */
using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Game.Hosting;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Weapons;

/// <summary>A held button taps again at its rhythm in play; a press that went to the interface never does.</summary>
public sealed class HoldToTapTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-hold-").FullName;
    private readonly GameHost _host;
    private int _aims;

    public HoldToTapTests()
    {
        // Steps are needed before the start screen can be left and again after it. The counter is
        // attached last, so it starts at zero in play.
        _host = GameHost.Start(new GameHostOptions { DataDir = _saves, StartScene = GameHostOptions.GameScene });
        _host.Step(5);
        GameManager.Instance!.LeaveStartScreen();
        _host.Step(5);
        InputManager.Instance!.Aimed += () => _aims++;
    }

    public void Dispose()
    {
        // The host goes first, so that it is finished with the save folder before the folder is
        // deleted.
        _host.Dispose();
        Directory.Delete(_saves, recursive: true);
    }

    private ScriptedPointer Pointer => (ScriptedPointer)_host.Pointer;

    [Fact]
    public void Holding_the_mouse_on_the_field_taps_at_the_press_and_then_every_interval()
    {
        var interval = InputManager.Instance!.m_HoldRepeatSeconds;
        Pointer.Press(new Vector2(900, 700));
        // Three intervals in frames at 60 a second, plus 5 spare: one tap at the press and three
        // repeats make 4.
        _host.Step((int)MathF.Round(3 * interval * 60) + 5);
        Assert.Equal(4, _aims);

        Pointer.Release();
        _host.Step(60);
        Assert.Equal(4, _aims);
    }

    [Fact]
    public void Holding_space_taps_again_like_the_mouse()
    {
        var keyboard = (ScriptedKeyboard)_host.Keyboard;
        // Space aims where the pointer is, so the pointer is put on the field first.
        Pointer.MoveTo(new Vector2(900, 700));
        _host.Step();
        keyboard.Press(Key.Space);
        _host.Step((int)MathF.Round(2 * InputManager.Instance!.m_HoldRepeatSeconds * 60) + 5);
        keyboard.Release(Key.Space);
        _host.Step(30);
        Assert.Equal(3, _aims);
    }

    [Fact]
    public void A_press_on_the_menu_held_down_never_aims()
    {
        Pointer.Press(new Vector2(540, 1750));
        // A second and a half of holding, so repeats would have time to show.
        _host.Step(90);
        Pointer.Release();
        _host.Step();
        Assert.Equal(0, _aims);
    }
}
