/*
 * Checks the per-frame flags of a pointer driven by script rather than by hardware. Input calls
 * change the state at once, and EndFrame moves it on by one frame, clearing the one-frame flags.
 * Every test compares all three flags together, so a stray press or release fails too.
 */
using System.Numerics;
using Vexar.Engine.Device;

namespace Vexar.Engine.Tests.Device;

public class ScriptedPointerTests
{
    private static (bool Pressed, bool Held, bool Released) Flags(IPointer pointer) =>
        (pointer.PressedThisFrame, pointer.Held, pointer.ReleasedThisFrame);

    [Fact]
    public void Tap_is_a_press_for_one_frame_then_a_release_for_the_next()
    {
        var pointer = new ScriptedPointer();
        pointer.Tap(new Vector2(540f, 300f));

        Assert.Equal((true, true, false), Flags(pointer));
        Assert.Equal(new Vector2(540f, 300f), pointer.Position);
        pointer.EndFrame();
        Assert.Equal((false, false, true), Flags(pointer));
        pointer.EndFrame();
        Assert.Equal((false, false, false), Flags(pointer));
        Assert.Equal(new Vector2(540f, 300f), pointer.Position);
    }

    [Fact]
    public void Press_holds_until_released()
    {
        var pointer = new ScriptedPointer();
        pointer.Press(Vector2.One);
        pointer.EndFrame();
        pointer.MoveTo(new Vector2(5f, 6f));
        pointer.EndFrame();
        Assert.Equal((false, true, false), Flags(pointer));
        Assert.Equal(new Vector2(5f, 6f), pointer.Position);

        pointer.Release();
        Assert.Equal((false, false, true), Flags(pointer));
        pointer.EndFrame();
        // Releasing a pointer that is already up must not raise the release flag again.
        pointer.Release();
        Assert.Equal((false, false, false), Flags(pointer));
    }

    [Fact]
    public void A_press_after_a_tap_keeps_the_pointer_down()
    {
        var pointer = new ScriptedPointer();
        pointer.Tap(Vector2.Zero);
        // The press cancels the release that the tap had queued, so after EndFrame the pointer is
        // held, not released.
        pointer.Press(Vector2.One);
        pointer.EndFrame();
        Assert.Equal((false, true, false), Flags(pointer));
    }
}
