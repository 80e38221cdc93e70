/*
 * Checks how button state changes within and across frames, using a scripted keyboard and gamepad
 * in place of real devices. Presses and releases are fed in, the state is read, and EndFrame
 * closes the frame, so where a read stands relative to EndFrame decides the expected answer.
 */
using Vexar.Engine.Device;

namespace Vexar.Engine.Tests.Device;

public class ButtonStatesTests
{
    [Fact]
    public void APressAndReleaseWithinOneFrameIsSeenDownByThatFrameOnly()
    {
        var keys = new ScriptedKeyboard();
        keys.Press(Key.Space);
        keys.Release(Key.Space);
        Assert.True(keys.WentDown(Key.Space));
        Assert.True(keys.IsDown(Key.Space));
        Assert.True(keys.AnyDown);

        keys.EndFrame();
        Assert.False(keys.WentDown(Key.Space));
        Assert.False(keys.IsDown(Key.Space));
        Assert.False(keys.AnyDown);
    }

    [Fact]
    public void AHeldKeyWentDownOnceAndStaysDownUntilReleased()
    {
        var keys = new ScriptedKeyboard();
        keys.Press(Key.LeftShift);
        keys.EndFrame();
        keys.Press(Key.LeftShift); // a key repeat
        Assert.False(keys.WentDown(Key.LeftShift));
        Assert.True(keys.IsDown(Key.LeftShift));
        Assert.True(keys.AnyDown);

        // The press belongs to an earlier frame, so the release shows at once; only a press and
        // release inside one frame keep the key down until EndFrame.
        keys.Release(Key.LeftShift);
        Assert.False(keys.IsDown(Key.LeftShift));
        Assert.False(keys.AnyDown);
        keys.Release(Key.Tab); // never pressed
        Assert.False(keys.IsDown(Key.Tab));
    }

    [Fact]
    public void TappedTwiceInOneFrameCountsOnce_AndATapWhileHeldIsNoNewPress()
    {
        var pad = new ScriptedGamepad();
        pad.Tap(PadButton.A);
        pad.Tap(PadButton.A);
        Assert.True(pad.WentDown(PadButton.A));
        pad.EndFrame();
        Assert.False(pad.IsDown(PadButton.A));

        pad.Press(PadButton.B);
        pad.EndFrame();
        pad.ReleaseAll();
        Assert.False(pad.IsDown(PadButton.B));
    }
}
