/*
 * Checks keyboard-style focus on UI buttons through a `UiWorld`, which builds the buttons, steps
 * frames and taps. Focus is one value on `w.Ui`, so giving it to one button takes it from the
 * other. The button's state and its drawn colour and size are then read back.
 */
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class FocusTests
{
    [Fact]
    public void TheFocusedButtonIsTintedAndGrown_OneAtATime_UntilThePointerIsPressed()
    {
        var w = new UiWorld();
        var first = w.Button("First", [], size: new(200f, 100f), position: new(0f, 200f));
        var second = w.Button("Second", [], size: new(200f, 100f), position: new(0f, -200f));
        // Without a fade the tint is complete as soon as the state changes, so the exact colour
        // can be compared.
        first.FadeDuration = second.FadeDuration = 0f;
        w.Step();

        w.Ui.Focused = first;
        var drawn = w.Ui.CollectDrawList().First(i => i.Graphic.GameObject == first.GameObject);
        Assert.Equal(ButtonState.Focused, first.State);
        Assert.Equal(first.FocusedColor.B, drawn.Color.B, 4);
        Assert.Equal(200f * first.FocusedScale, drawn.ScreenBounds(drawn.Rect).Size.X, 3);

        w.Ui.Focused = second;
        Assert.Equal(ButtonState.Normal, first.State);
        Assert.Equal(ButtonState.Focused, second.State);

        // Disabled wins over focus; a press anywhere takes the focus away.
        second.Interactable = false;
        Assert.Equal(ButtonState.Disabled, second.State);
        second.Interactable = true;
        // The point lies off both buttons, so losing focus can't come from pressing one of them.
        w.Tap(UiWorld.Screen(400f, 700f));
        Assert.Null(w.Ui.Focused);
        Assert.Equal(ButtonState.Normal, second.State);
    }

    [Fact]
    public void ADestroyedFocusedButtonLeavesNoFocus()
    {
        var w = new UiWorld();
        var button = w.Button("Gone", []);
        w.Ui.Focused = button;
        w.Runtime.Destroy(button.GameObject);
        // The destroyed button is looked for only after a frame has run.
        w.Step();
        Assert.Null(w.Ui.Focused);
    }
}
