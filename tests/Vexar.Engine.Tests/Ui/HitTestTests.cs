/*
 * Checks which object the pointer reaches and whether a click then arrives. `Raycast` answers the
 * first question directly, while `Tap` sends a press through the frame loop so that button
 * listeners add their names to `clicks`. Positions and the points given to `UiWorld.Screen` are
 * both measured from the centre, so they can be compared directly. The cases cover draw order,
 * raycast flags, canvas groups, zero scale and what game code sees of a press.
 */
using System.Numerics;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class HitTestTests
{
    [Fact]
    public void TheLastDrawnTargetWins_ByCanvasOrderThenTreeOrder()
    {
        var w = new UiWorld();
        var back = w.Image("Back", size: new(300f, 300f));
        var child = w.Image("Child", back.RectLayout, new(50f, 50f));
        var sibling = w.Image("Sibling", size: new(100f, 100f), position: new(100f, 0f));
        var overlay = w.AddCanvas("Overlay", sortOrder: 5);
        var top = w.Image("Top", overlay.Rect, new(40f, 40f), new(100f, 0f));
        // A canvas made later with a lower order stays below.
        var under = w.AddCanvas("Under", sortOrder: -1);
        w.Image("Backdrop", under.Rect, new(1000f, 1000f));

        // The centre lies in both `back` and `child`; a child is drawn after its parent, so it
        // wins.
        Assert.Same(child.GameObject, w.Ui.Raycast(UiWorld.Screen(0f, 0f)));
        Assert.Same(back.GameObject, w.Ui.Raycast(UiWorld.Screen(-100f, 0f)));
        // `back` reaches x = 150 and `sibling` covers 50 to 150, so both hold 140 and the later
        // sibling wins. `top` covers only 80 to 120, so it takes the point at 100 but not this
        // one.
        Assert.Same(sibling.GameObject, w.Ui.Raycast(UiWorld.Screen(140f, 0f)));
        Assert.Same(top.GameObject, w.Ui.Raycast(UiWorld.Screen(100f, 0f)));
        Assert.Equal("Backdrop", w.Ui.Raycast(UiWorld.Screen(400f, 400f))!.Name);
    }

    [Fact]
    public void WhatCatchesThePointer()
    {
        var w = new UiWorld();
        var back = w.Image("Back", size: new(300f, 300f));
        var decoration = w.Image("Decoration", back.RectLayout);
        decoration.RaycastTarget = false;
        var label = w.Rect("Caption", back.RectLayout).GameObject.AddComponent<Label>();
        var invisible = w.Image("Invisible", size: new(50f, 50f), position: new(120f, 120f));
        invisible.Alpha = 0f;
        var bare = w.Rect("BareButton", size: new(50f, 50f), position: new(-120f, -120f)).GameObject.AddComponent<Button>();

        // The decoration and the caption both sit over this point, but neither is a raycast
        // target, so the hit falls to the image behind them.
        Assert.Same(back.GameObject, w.Ui.Raycast(UiWorld.Screen(0f, 0f)));
        Assert.False(label.RaycastTarget);
        Assert.Same(invisible.GameObject, w.Ui.Raycast(UiWorld.Screen(120f, 120f)));
        // The test gives this button no image, yet its rect catches the pointer.
        Assert.Same(bare.GameObject, w.Ui.Raycast(UiWorld.Screen(-120f, -120f)));
        Assert.Null(w.Ui.Raycast(UiWorld.Screen(400f, 0f)));
    }

    [Fact]
    public void GroupsThatDoNotBlockLetThePointerThrough_AndNonInteractableGroupsStillBlock()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var below = w.Button("Below", clicks, size: new(200f, 200f));
        var panel = w.Rect("Panel", size: new(200f, 200f));
        var group = panel.GameObject.AddComponent<CanvasGroup>();
        var above = w.Button("Above", clicks, panel);

        group.BlocksRaycasts = false;
        w.Tap(UiWorld.ScreenCentre);
        group.BlocksRaycasts = true;
        group.Interactable = false;
        // The group now blocks but isn't interactable, so the press stops at the panel: `Above`
        // ignores it and `Below` never gets it. That is why `clicks` still holds one entry.
        w.Tap(UiWorld.ScreenCentre);

        Assert.Equal(["Below"], clicks);
        Assert.False(above.IsInteractable());
        Assert.Equal(ButtonState.Disabled, above.State);
    }

    [Fact]
    public void AScreenScaledToZeroDrawsNothingAndTakesNoClicks()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var screen = w.Rect("Screen", size: new(600f, 600f));
        var panel = w.Rect("Panel", screen, new(400f, 400f));
        var button = w.Button("Play", clicks, panel);
        var caption = w.Rect("Caption", button.GetComponent<RectLayout>()).GameObject.AddComponent<Label>();
        caption.Text = "Play";

        // Zero scale hides the whole branch without deactivating it. Taps, drawing and `Click`
        // must all refuse the button, while its components stay enabled.
        screen.Transform.LocalScale = Vector3.Zero;
        w.Tap(UiWorld.ScreenCentre);

        Assert.Empty(clicks);
        Assert.False(w.Ui.IsShown(button.GameObject));
        Assert.False(w.Ui.IsDrawn(caption));
        Assert.Empty(w.Ui.CollectDrawList());
        Assert.False(w.Ui.Click(button.GameObject));
        Assert.Contains("hidden", w.Ui.WhyNotClickable(button.GameObject));
        Assert.True(button.IsActiveAndEnabled, "hidden screens keep their components running");

        screen.Transform.LocalScale = Vector3.One;
        // Restoring the scale is enough to make the button work again; nothing has to be
        // re-enabled.
        w.Tap(UiWorld.ScreenCentre);
        Assert.Equal(["Play"], clicks);
        Assert.True(w.Ui.IsDrawn(caption));
    }

    [Fact]
    public void PressesOnTheUiAreReportedSoGameInputCanIgnoreThem()
    {
        var w = new UiWorld();
        w.Image("Bar", size: new(1080f, 200f), position: new(0f, -860f));
        var seen = new List<(bool Over, bool Consumed)>();
        // The flags are read inside a component's update in the frame of the press, so the UI must
        // have handled the pointer before game code runs.
        w.Runtime.CreateObject("Game").AddComponent<PointerProbe>().OnUpdate = () =>
        {
            if (w.Pointer.PressedThisFrame) seen.Add((w.Ui.IsPointerOverUi, w.Ui.PointerConsumedThisFrame));
        };

        // The bar covers y −960 to −760, so this press lands on it and the next one, at 300,
        // misses.
        w.Tap(UiWorld.Screen(0f, -860f));
        w.Tap(UiWorld.Screen(0f, 300f));

        Assert.Equal([(true, true), (false, false)], seen);
    }
}
