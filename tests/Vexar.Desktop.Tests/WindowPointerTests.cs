/*
 * Checks how WindowPointer carries mouse input from window samples to logic steps, which need not
 * come at the same rate. Sample records what the window saw, BeginStep makes the state for one
 * step readable, and EndStep closes that step and clears its edges.
 */
using System.Numerics;
using Vexar.Desktop.Input;

namespace Vexar.Desktop.Tests;

public class WindowPointerTests
{
    [Fact]
    public void A_click_between_two_logic_steps_is_seen_as_a_press_then_a_release()
    {
        var pointer = new WindowPointer();
        pointer.Sample(new Vector2(10, 20), pressed: true, released: false, down: true);
        // Both samples arrive before any step. Keeping just the newest button state would lose the
        // click, so the release has to wait for the second step.
        pointer.Sample(new Vector2(11, 21), pressed: false, released: true, down: false);

        pointer.BeginStep();
        Assert.True(pointer.PressedThisFrame);
        Assert.True(pointer.Held);
        // Position is not replayed with the edges: the press step already reports the latest
        // point.
        Assert.Equal(new Vector2(11, 21), pointer.Position);
        pointer.EndStep();

        pointer.BeginStep();
        Assert.False(pointer.PressedThisFrame);
        Assert.True(pointer.ReleasedThisFrame);
        Assert.False(pointer.Held);
        pointer.EndStep();

        pointer.BeginStep();
        Assert.False(pointer.ReleasedThisFrame);
        Assert.False(pointer.Held);
    }

    [Fact]
    public void Edges_last_one_step_and_a_held_button_stays_held()
    {
        var pointer = new WindowPointer();
        pointer.Sample(Vector2.Zero, pressed: true, released: false, down: true);
        pointer.BeginStep();
        pointer.EndStep();
        Assert.False(pointer.PressedThisFrame);
        // No new edge here; down alone keeps Held true.
        pointer.Sample(Vector2.Zero, pressed: false, released: false, down: true);
        pointer.BeginStep();
        Assert.True(pointer.Held);
        Assert.False(pointer.PressedThisFrame);
    }

    [Fact]
    public void A_release_without_a_press_is_ignored()
    {
        var pointer = new WindowPointer();
        pointer.Sample(Vector2.Zero, pressed: false, released: true, down: false);
        pointer.BeginStep();
        Assert.False(pointer.ReleasedThisFrame);
    }
}
