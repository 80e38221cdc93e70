/*
 * Covers button clicks from pointer to handler, and the tint and shrink that show a button's
 * state. Most tests drive the scripted pointer of a UiWorld, whose Press, MoveTo and Release each
 * step one frame. Others call Ui.Click on an object, which answers whether the click was accepted,
 * and WhyNotClickable, which gives the reason for a refusal. Appearance is read from the collected
 * draw list, not from the components.
 */
using System.Numerics;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class ClickTests
{
    [Fact]
    public void AClickIsAPressAndAReleaseOnTheSameButton()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        w.Button("A", clicks, position: new(-200f, 0f));
        w.Button("B", clicks, position: new(200f, 0f));
        var a = UiWorld.Screen(-200f, 0f);
        var b = UiWorld.Screen(200f, 0f);

        w.Tap(a);
        Assert.Equal(["A"], clicks);

        // Neither a release on another button nor one over empty canvas counts, so the list still
        // holds the single tap.
        w.Press(a);
        w.MoveTo(b);
        w.Release();
        w.Press(a);
        w.MoveTo(UiWorld.Screen(0f, 500f));
        w.Release();
        Assert.Equal(["A"], clicks);

        // Leaving and coming back before the release still clicks.
        w.Press(b);
        w.MoveTo(UiWorld.Screen(0f, 500f));
        w.MoveTo(b);
        w.Release();
        Assert.Equal(["A", "B"], clicks);
    }

    [Fact]
    public void EveryClickThatFiresIsAnnouncedOnceAfterItsHandlers_ByTapOrByPath()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var announced = new List<string>();
        // The click count is read when the event fires, so "after 1" shows that the button's own
        // handler had already run.
        w.Ui.ButtonPressed += b => announced.Add($"{b.GameObject.Name} after {clicks.Count}");
        var a = w.Button("A", clicks, position: new(-200f, 0f));
        var b = w.Button("B", clicks, position: new(200f, 0f));
        b.Interactable = false;

        w.Tap(UiWorld.Screen(-200f, 0f));
        // B is disabled, so neither this tap nor the click by object below may add an
        // announcement.
        w.Tap(UiWorld.Screen(200f, 0f));
        Assert.True(w.Ui.Click(a.GameObject));
        Assert.False(w.Ui.Click(b.GameObject));

        Assert.Equal(["A after 1", "A after 2"], announced);
    }

    [Fact]
    public void TheButtonIsFoundAboveTheChildThatWasHit()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var button = w.Button("Buy", clicks, size: new(300f, 100f));
        // The icon is a child lying over the button's centre, so the tap meets it first and the
        // button has to be found by climbing to its parent.
        w.Image("Icon", button.GetComponent<RectLayout>(), new(50f, 50f));

        w.Tap(UiWorld.ScreenCentre);

        Assert.Equal(["Buy"], clicks);
    }

    [Fact]
    public void PressedAndDisabledButtonsTintTheirGraphicAndPressedOnesShrink()
    {
        var w = new UiWorld();
        var button = w.Button("Upgrade", [], size: new(200f, 100f));
        var image = button.GetComponent<Image>()!;
        // Without a fade the tint of a new state shows in full at the next collect.
        button.FadeDuration = 0f;
        w.Step();
        var normal = w.Ui.CollectDrawList().Single();
        // Centred on (540, 960), a 200 × 100 box starts at 540 - 100 = 440 and 960 - 50 = 910.
        Assert.Equal(new Rect(440f, 910f, 200f, 100f), normal.ScreenBounds(normal.Rect));

        w.Press(UiWorld.ScreenCentre);
        var pressed = w.Ui.CollectDrawList().Single();
        Assert.Equal(ButtonState.Pressed, button.State);
        Assert.Equal(200f / 255f, pressed.Color.R, 4);
        var bounds = pressed.ScreenBounds(pressed.Rect);
        // Pressing scales the button to 0.95 around its centre, so the size shrinks and the centre
        // stays put.
        Assert.Equal(new Vector2(190f, 95f), bounds.Size);
        Assert.Equal(new Vector2(540f, 960f), bounds.Center);
        w.Release();

        button.Interactable = false;
        var disabled = w.Ui.CollectDrawList().Single();
        Assert.Equal(200f / 255f, disabled.Color.G, 4);
        Assert.Equal(128f / 255f, disabled.Color.A, 4);
        Assert.Same(image, disabled.Graphic);
    }

    [Fact]
    public void TintChangesFadeOverRealTime()
    {
        var w = new UiWorld();
        var button = w.Button("Slow", [], size: new(200f, 100f));
        w.Step();
        Assert.Equal(1f, w.Ui.CollectDrawList().Single().Color.R);

        button.Interactable = false;
        // The list is collected before time moves so that the change of state is seen now and the
        // next three frames count towards the fade.
        _ = w.Ui.CollectDrawList();
        w.Step(3);
        var halfway = w.Ui.CollectDrawList().Single().Color.R;
        w.Step(6);

        // The tint goes from 1 to 200/255, a drop of 55/255. Three frames, 0.05 s, cover half of
        // it, about 0.892.
        Assert.Equal(1f - 0.5f * (55f / 255f), halfway, 2);
        Assert.Equal(200f / 255f, w.Ui.CollectDrawList().Single().Color.R, 4);
    }

    [Fact]
    public void ClickingByObjectRespectsWhatATapWouldMeet()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var open = w.Button("Open", clicks, position: new(-300f, 0f));
        var locked = w.Button("Locked", clicks, position: new(0f, 0f));
        locked.Interactable = false;
        var covered = w.Button("Covered", clicks, position: new(300f, 0f));
        // The popup is created after the covered button at the same position and is larger, so it
        // is what a tap there would meet. It has no button, so clicking it is refused as well.
        var popup = w.Image("Popup", size: new(200f, 200f), position: new(300f, 0f));
        var quiet = w.Button("Quiet", clicks, position: new(0f, 400f));
        quiet.GameObject.AddComponent<CanvasGroup>().BlocksRaycasts = false;

        Assert.True(w.Ui.Click("Canvas/Open"));
        Assert.False(w.Ui.Click("Canvas/Nowhere"));
        Assert.False(w.Ui.Click(locked.GameObject));
        Assert.False(w.Ui.Click(covered.GameObject));
        Assert.False(w.Ui.Click(quiet.GameObject));
        Assert.False(w.Ui.Click(popup.GameObject));

        // Of six attempts only the open button's handler ran, so a refused click has no side
        // effect.
        Assert.Equal(["Open"], clicks);
        Assert.Contains("not interactable", w.Ui.WhyNotClickable(locked.GameObject));
        Assert.Contains("covered by 'Canvas/Popup'", w.Ui.WhyNotClickable(covered.GameObject));
        Assert.Contains("lets the pointer through", w.Ui.WhyNotClickable(quiet.GameObject));
        Assert.Contains("has no button", w.Ui.WhyNotClickable(popup.GameObject));
    }

    /// <summary>
    /// The helper's own listener is added first, then the throwing one, then "after". The expected
    /// list shows that handlers run in that order and that the exception ends only its own handler.
    /// </summary>
    [Fact]
    public void AThrowingHandlerIsLoggedAndTheOthersStillRun()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var button = w.Button("Fragile", clicks);
        button.OnClick.AddListener(() => throw new InvalidOperationException("boom"));
        button.OnClick.AddListener(() => clicks.Add("after"));

        w.Tap(UiWorld.ScreenCentre);

        Assert.Equal(["Fragile", "after"], clicks);
        Assert.Contains(w.Log.Lines, l => l.Message.Contains("boom"));
    }

    [Fact]
    public void ListenersCanBeRemoved()
    {
        var w = new UiWorld();
        var clicks = new List<string>();
        var button = w.Button("Toggle", clicks);
        // The delegate is kept in a variable because removal has to be given an equal delegate,
        // and a second lambda with the same body would not be one.
        Action extra = () => clicks.Add("extra");
        button.OnClick.AddListener(extra);
        button.OnClick.RemoveListener(extra);
        Assert.True(w.Ui.Click(button.GameObject));

        button.OnClick.RemoveAllListeners();
        // The click is still accepted with no listeners left: true means that the button could be
        // clicked, not that a handler ran.
        Assert.True(w.Ui.Click(button.GameObject));

        Assert.Equal(["Toggle"], clicks);
    }
}
