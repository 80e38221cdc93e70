/*
 * Runs the UI manager inside a UiWorld and checks its labels, tweens and colours after game calls
 * or raised events. Money and diamonds are changed through the game manager, and the labels are
 * read afterwards; effects such as the gain text, the flash and the boss banner are started on the
 * manager directly. Time moves only through Step, which counts frames, and Run, which takes
 * seconds, so each effect is sampled at chosen points of its course. Colour tests raise the planet
 * or UI event themselves and look at what is announced or painted.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

/// <summary>The labels, the colour theming and the short screen effects of the UI manager.</summary>
public class UIManagerEffectTests : IDisposable
{
    private readonly UiWorld _world = new();

    public void Dispose() => _world.Dispose();

    private UIManager Ui => _world.Manager;

    [Fact]
    public void RetrievedRun_ShowsDiamondsPlain_AndMoneyCompactlyAfterTheGlyph()
    {
        // Both balances are saved before RetrieveData, which is the call that brings them to the
        // labels.
        SaveGameManager.SaveMoney(1_250_000);
        SaveGameManager.SaveHardCurrency(56);

        _world.Game.RetrieveData();

        Assert.Equal(("<sprite=0> 1.25M", "56"), (Ui.m_MoneyLabel!.Text, Ui.m_DiamondsLabel!.Text));
        Assert.Equal(1_250_000, SaveGameManager.GetMoney());
    }

    [Fact]
    public void MoneyThatStillReadsTheSame_KeepsTheLabelsText_WithoutMakingANewOne()
    {
        // Each rise is let run to its end, so every amount the count passes through is written.
        _world.Game.AddMoney(1_250_000);
        _world.Run(0.5f);
        var shown = Ui.m_MoneyLabel!.Text;

        // 1,250,010 still reads 1.25M, so the very same string object must remain; 1,260,010 after
        // the next rise reads 1.26M and needs a new one.
        _world.Game.AddMoney(10);
        _world.Run(0.5f);
        Assert.Same(shown, Ui.m_MoneyLabel.Text);
        _world.Game.AddMoney(10_000);
        _world.Run(0.5f);
        Assert.Equal("<sprite=0> 1.26M", Ui.m_MoneyLabel.Text);
    }

    [Fact]
    public void DiamondChanges_ReachTheLabelThroughTheGameManager()
    {
        _world.Game.AddHardCurrency(7);

        Assert.Equal("7", Ui.m_DiamondsLabel!.Text);
    }

    [Fact]
    public void MoneyChange_PunchesTheLabel_AndASecondChangeWithinThePunch_EndsAtScaleOne()
    {
        var label = Ui.m_MoneyLabel!;
        _world.Game.AddMoney(50);
        _world.Step(3);
        Assert.NotEqual(1f, UiWorld.Scale(label));

        // The second change comes while the label is off its normal size. The scale must return to
        // one before the new punch starts, otherwise the punch would work from a distorted size
        // and end there.
        _world.Game.AddMoney(25);
        Assert.Equal(1f, UiWorld.Scale(label));
        _world.Step(3);
        Assert.NotEqual(1f, UiWorld.Scale(label));

        _world.Run(0.15f);
        Assert.Equal(Vector3.One, label.Transform.LocalScale);
        Assert.False(Ui.m_Tween!.IsActive);
    }

    [Fact]
    public void MoneyRise_CountsUpThroughTheAmountsBetween_LandsOnTheBalance_AndAFallShowsAtOnce()
    {
        var label = Ui.m_MoneyLabel!;
        // Amounts under a thousand are written in full, so every step of the count can be read back.
        _world.Game.AddMoney(900);
        var seen = new List<int>();
        for (var frame = 0; frame < 40; frame++)
        {
            _world.Step();
            // Cuts off the glyph tag and the space after it, leaving only digits for the parse.
            seen.Add(int.Parse(label.Text[(UIManager.COIN_TAG.Length + 1)..]));
        }

        // At least five different amounts strictly between 0 and 900 must have been shown, which a
        // jump straight to the balance would fail. The sorted comparison after it proves the count
        // never went down.
        Assert.True(seen.Distinct().Count(v => v > 0 && v < 900) >= 5, string.Join(",", seen));
        Assert.Equal(seen.Order(), seen);
        Assert.Equal("<sprite=0> 900", label.Text);

        // A rise in the middle of a count carries on from what is shown, never back down.
        _world.Game.AddMoney(40);
        _world.Step(5);
        var midway = label.Text;
        _world.Game.AddMoney(40);
        Assert.Equal(midway, label.Text);
        _world.Run(0.5f);
        Assert.Equal("<sprite=0> 980", label.Text);

        // 980 less 480 is 500, and it is read without a step, since a fall is not counted down.
        _world.Game.RemoveMoney(480);
        Assert.Equal("<sprite=0> 500", label.Text);
    }

    [Fact]
    public void ShowGain_GrowsIn025s_StaysASecond_AndIsGone025sLater()
    {
        var gain = Ui.m_GainPlanet!;

        Ui.ShowGain(120);
        Assert.Equal("+ <sprite=0>120", gain.Text);

        _world.Run(0.25f);
        Assert.Equal(1f, UiWorld.Scale(gain), 3);
        _world.Run(1f);
        Assert.Equal(1f, UiWorld.Scale(gain), 3);
        // 0.1 s into the shrink the scale lies between the ends; the 0.15 s that follow complete
        // its 0.25 s.
        _world.Run(0.1f);
        Assert.InRange(UiWorld.Scale(gain), 0.01f, 0.99f);
        _world.Run(0.15f);
        Assert.Equal(0f, UiWorld.Scale(gain), 3);
    }

    [Fact]
    public void Flash_JumpsTo075_ThenFadesOutInHalfASecond()
    {
        var flash = Ui.m_WhiteFlash!;

        Ui.DoFlash();
        _world.Step();
        Assert.Equal(0.75f, flash.Color.A, 3);
        _world.Run(0.25f);
        Assert.InRange(flash.Color.A, 0.2f, 0.55f);
        // Together with the 0.25 s before, this is 0.51 s, just past the end of the fade.
        _world.Run(0.26f);
        Assert.Equal(0f, flash.Color.A, 3);
    }

    [Fact]
    public void Flash_WithFewerFlashesAsked_RisesSoftlyToAFifthAndNeverJumps()
    {
        // The option is set before DoFlash is called, so the flash that follows finds it among the
        // services.
        _world.Runtime.Services.Set(new ComfortOptions { ReduceFlashes = true });
        var flash = Ui.m_WhiteFlash!;

        Ui.DoFlash();
        _world.Step();
        Assert.InRange(flash.Color.A, 0f, 0.05f);
        // The peak is a fifth, so after 0.3 s the opacity is close to 0.2, and another 0.51 s
        // brings it back to nothing.
        _world.Run(0.3f);
        Assert.InRange(flash.Color.A, 0.15f, 0.2f);
        _world.Run(0.51f);
        Assert.Equal(0f, flash.Color.A, 3);
    }

    [Fact]
    public void BossFightBanner_PopsInOverHalfASecond_AndIsGoneAfterItsPause()
    {
        var banner = Ui.m_BossFight!;
        var burst = Ui.m_Particular!;

        Ui.LaunchBossFightAnim();
        _world.Run(0.5f);
        Assert.Equal((1f, 1f), (UiWorld.Scale(banner), UiWorld.Scale(burst)));
        // One second in, the pause still holds the banner at full size; 0.42 s later both parts
        // are gone.
        _world.Run(0.5f);
        Assert.Equal(1f, UiWorld.Scale(banner), 3);
        _world.Run(0.42f);
        Assert.Equal((0f, 0f), (UiWorld.Scale(banner), UiWorld.Scale(burst)));
    }

    [Fact]
    public void LoadedPlanet_WithoutItsOwnBackground_AnnouncesItsColoursOnce_AndTheStartArtTakesTheDarkest()
    {
        var colours = _world.Map.GetColorLayers()[3];
        using var announced = new EventRecorder<OnLoadUI>();

        Events.Instance.Raise(new OnLoadPlanet(Planet(colours, custom: false)));

        // Same compares references: the announced layer is the planet's own object, and Single
        // rejects a second announcement.
        Assert.Same(colours, Assert.Single(announced.Raised).m_ColorLayer);
        Assert.All(new[] { Ui.m_VexarLogo!.Color, Ui.m_TapToBombLogo!.Color, Ui.m_TapToBombLabel!.Color, Ui.BackgroundMenu!.Color },
            c => Assert.Equal(colours.m_DarkestColor, c));
    }

    [Fact]
    public void LoadedPlanet_WithItsOwnBackground_LeavesTheAnnouncementToTheBoss()
    {
        using var announced = new EventRecorder<OnLoadUI>();

        Events.Instance.Raise(new OnLoadPlanet(Planet(_world.Map.GetColorLayers()[0], custom: true)));

        Assert.Empty(announced.Raised);
    }

    [Fact]
    public void Panels_TakeTheSecondaryColour_KeepingTheirOpacity_EvenWhenSwitchedOffMeanwhile()
    {
        var colours = _world.Map.GetColorLayers()[2];
        var card = _world.EndGalaxy.Transform.Find("Card")!.GameObject.GetComponent<Vexar.Engine.Ui.Image>()!;
        var popupCard = _world.Popup.m_Popup!.Transform.Find("Card")!.GameObject.GetComponent<Vexar.Engine.Ui.Image>()!;
        var opacity = card.Color.A;
        _world.Step();

        // The colours go out before the popup is shown, so its card must have the new colour by
        // the time it opens. The opacity was read from the end-of-galaxy card and is expected of
        // both cards.
        Events.Instance.Raise(new OnLoadUI(colours));
        _world.Popup.ShowPopup("Title", null, null);

        Assert.Equal(colours.m_SecondaryColor.WithAlpha(opacity), card.Color);
        Assert.Equal(colours.m_SecondaryColor.WithAlpha(opacity), popupCard.Color);
    }

    /// <summary>
    /// Only sets the fields on a new planet; the test raises OnLoadPlanet itself.
    /// </summary>
    private PlanetBase Planet(ColorLayer colours, bool custom)
    {
        var planet = _world.Bed.Add<PlanetBase>();
        planet.m_LayerColors = colours;
        planet.m_HasCustomBackground = custom;
        return planet;
    }
}
