/*
 * Checks the message popup in a UI world that is built for each test and stepped once before it
 * begins. Tests call ShowPopup, then read which parts are active, their texts and their tints.
 * Colours arrive by two routes, the colour event and the showing itself, and the later one decides
 * the picture's tint.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>The one message popup: what it shows, what it hides, and its colours.</summary>
public class PopUpManagerTests : IDisposable
{
    private readonly UiWorld _world = new();

    public PopUpManagerTests() => _world.Step();

    public void Dispose() => _world.Dispose();

    private PopUpManager Popup => _world.Popup;

    [Fact]
    public void StartsHidden_AndItsButtonHidesIt()
    {
        Assert.False(Popup.m_Popup!.ActiveSelf);
        Popup.ShowPopup("Hello", null, "World");
        Assert.True(Popup.m_Popup.ActiveSelf);

        Assert.True(_world.Runtime.Ui.Click(Popup.m_TriggerHideButton!.GameObject));

        Assert.False(Popup.m_Popup.ActiveSelf);
    }

    [Fact]
    public void TitleOnly_HidesPictureAndMessage_AndALaterPopupWithBothShowsThemAgain()
    {
        Popup.ShowPopup("Only a title", null, null);

        Assert.Equal("Only a title", Popup.m_Title!.Text);
        Assert.False(Popup.m_MainImage!.GameObject.ActiveSelf);
        Assert.False(Popup.m_Content!.GameObject.ActiveSelf);

        // An empty message is still a message and keeps its label shown; null is what hides it.
        Popup.ShowPopup("Both", Popup.m_Diamond, "");

        Assert.Equal("Both", Popup.m_Title.Text);
        Assert.True(Popup.m_MainImage.GameObject.ActiveSelf);
        Assert.Equal(new SpriteRef("Sprites/Diamond"), Popup.m_MainImage.Sprite);
        Assert.True(Popup.m_Content.GameObject.ActiveSelf);
        Assert.Equal("", Popup.m_Content.Text);
    }

    [Fact]
    public void Showing_TintsPictureAndLowerBandDarkest_WhileNewColoursTintThePictureSecondary()
    {
        var current = _world.Map.GetActualColorLayer();
        // The two layers must differ, or the checks could not tell which one gave the tint.
        var other = _world.Map.GetColorLayers().First(c => c != current);

        Events.Instance.Raise(new OnLoadUI(other));
        Assert.Equal(other.m_SecondaryColor, Popup.m_MainImage!.Color);

        // The event did not change the map's own layer, so showing takes its tint from the map and
        // overrides the event's.
        Popup.ShowPopup("Tinted", Popup.m_ClockIcon, "text");
        Assert.Equal((current.m_DarkestColor, current.m_DarkestColor), (Popup.m_MainImage.Color, Popup.m_Bottom!.Color));
    }
}
