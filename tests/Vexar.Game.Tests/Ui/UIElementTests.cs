/*
 * Exercises UIElement on an object that also has a CanvasGroup, reading the group's opacity and
 * input flags together with IsVisible. The constructor hides the element, so each test starts from
 * the hidden state. Fades advance only when the bed steps, and the tests count on 60 steps to a
 * second; the shared counter shows how often a fade reported its end.
 */
using Vexar.Engine.Ui;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>Showing and hiding a fadable node, at once and over time, and interrupting a fade.</summary>
public class UIElementTests : IDisposable
{
    private readonly GameTestBed _bed = new();
    private readonly UIElement _element;
    private readonly CanvasGroup _group;
    private int _called;

    public UIElementTests()
    {
        var go = _bed.Runtime.CreateObject("Cover");
        _group = go.AddComponent<CanvasGroup>();
        _element = go.AddComponent<UIElement>();
        _element.Hide();
    }

    public void Dispose() => _bed.Dispose();

    private void Called() => _called++;

    /// <summary>
    /// Order is opacity, raycast blocking, interactability, visibility, so one assertion covers all
    /// four.
    /// </summary>
    private (float, bool, bool, bool) State => (_group.Alpha, _group.BlocksRaycasts, _group.Interactable, _element.IsVisible());

    [Fact]
    public void ImmediateShowAndHide_SetOpacityAndInput_AndToggleFlips()
    {
        Assert.Equal((0f, false, false, false), State);
        _element.Show();
        Assert.Equal((1f, true, true, true), State);
        _element.ToggleVisible();
        Assert.Equal((0f, false, false, false), State);
        _element.ToggleVisible();
        Assert.True(_element.IsVisible());
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    public void FadesOfNoTime_FinishBeforeTheyReturn_CallingBackOnce(float time)
    {
        _element.Show(time, Called);
        Assert.Equal((1f, true, true, true), State);
        Assert.Equal(1, _called);

        _element.Hide(time, Called);
        Assert.Equal((0f, false, false, false), State);
        Assert.Equal(2, _called);

        _bed.Step(5);
        Assert.Equal(2, _called);
    }

    [Fact]
    public void FadeIn_OpensInputAtOnce_RisesWithGameTime_AndCallsBackAtTheEnd()
    {
        _element.Show(1f, Called);
        // Input opens before any opacity is gained, while IsVisible still answers false at opacity
        // 0.
        Assert.Equal((0f, true, true, false), State);

        _bed.Step(30);
        Assert.Equal(0.5f, _group.Alpha, 2);
        Assert.Equal(0, _called);

        // 61 steps in total, one more than the second needs, so rounding in the summed frame times
        // cannot leave the fade unfinished.
        _bed.Step(31);
        Assert.Equal((1f, true, true, true), State);
        Assert.Equal(1, _called);
    }

    [Fact]
    public void FadeOut_InterruptedByAShow_StopsThere_AndNeverCallsBack()
    {
        _element.Show();
        _element.Hide(0.5f, Called);
        // 12 steps are 0.2 s of a 0.5 s fade, which leaves the opacity near 0.6.
        _bed.Step(12);
        Assert.InRange(_group.Alpha, 0.5f, 0.7f);
        Assert.True(_group.BlocksRaycasts);

        _element.Show();
        _bed.Step(60);

        Assert.Equal((1f, true, true, true), State);
        Assert.Equal(0, _called);
    }

    [Fact]
    public void ACallbackThatStartsTheNextFade_KeepsThatFadeStoppable()
    {
        // The show of no time calls back before it returns, so the hide starts inside Show. If
        // Show then overwrote its record of the running fade, the later Show could not stop it and
        // 70 steps would finish the hide.
        _element.Show(0f, () => _element.Hide(1f, Called));
        _bed.Step(10);

        _element.Show();
        _bed.Step(70);

        Assert.Equal((1f, true, true, true), State);
        Assert.Equal(0, _called);
    }

    [Fact]
    public void AnElementWithoutAGroup_NamesWhatItLacks()
    {
        var bare = _bed.Runtime.CreateObject("Bare").AddComponent<UIElement>();

        var error = Assert.Throws<InvalidOperationException>(() => bare.Show());
        Assert.Contains("CanvasGroup", error.Message);
    }
}
