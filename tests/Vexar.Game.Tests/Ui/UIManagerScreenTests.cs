/*
 * Checks the UI manager's screen switches by the scale of each screen root, where 1 is shown and 0
 * is hidden, and by the state left in the game manager. The theory gives the roots a marker scale
 * first, so that a switch that leaves a root alone can be told from one that hides it. The other
 * tests cover the state right after creation, the detour to the prestige screen and the random
 * string helper.
 */
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

/// <summary>Which screens each switch shows, hides or leaves, and the game state it writes.</summary>
public class UIManagerScreenTests : IDisposable
{
    private readonly UiWorld _world = new();

    public void Dispose() => _world.Dispose();

    /// <summary>
    /// In the scale columns 0.5 means the switch must not touch that screen. SetPrestigeScreen, for
    /// example, writes only the prestige scale and leaves the missile bars at 0.5.
    /// </summary>
    public static TheoryData<string, float, float, float, float, bool, EGameState> Switches => new()
    {
        // operation, missile bars and upgrade buttons, end of galaxy, end of planet, prestige, start screen active, state
        { nameof(UIManager.SetStartScreen), 0f, 0f, 0.5f, 0f, true, EGameState.INGAME },
        { nameof(UIManager.SetGameScreen), 1f, 0f, 0f, 0f, false, EGameState.INGAME },
        { nameof(UIManager.SetEndGalaxyScreen), 0f, 1f, 0.5f, 0.5f, false, EGameState.WAITING },
        { nameof(UIManager.SetEndPlanetScreen), 0f, 0.5f, 1f, 0.5f, false, EGameState.WAITING },
        { nameof(UIManager.SetPrestigeScreen), 0.5f, 0.5f, 0.5f, 1f, true, EGameState.ENDGALAXYSCREN },
    };

    [Theory]
    [MemberData(nameof(Switches))]
    public void EachSwitch_ScalesItsScreens_AndWritesItsState(string operation, float gameScreen, float endGalaxy, float endPlanet,
        float prestige, bool startActive, EGameState state)
    {
        var ui = _world.Manager;
        // Planet 2 of galaxy 1 keeps SetEndGalaxyScreen on its ordinary path; planet 1 of galaxy 0
        // would lead it to the prestige screen.
        _world.At(planet: 2, galaxy: 1);
        _world.Game.EnterGame();
        // Half scales and an active start screen mark what a switch leaves untouched.
        foreach (var root in new[] { ui.m_MissilesUI, ui.m_MissileUIABTest, ui.m_IncrementalButtons, ui.m_EndGalaxyScreen, ui.m_EndPlanetScreen, ui.m_PrestigeScreen })
            root!.Transform.LocalScale = new System.Numerics.Vector3(0.5f);
        ui.m_StartScreen!.SetActive(true);

        // GetMethod without flags finds public methods only, and the null argument list needs a
        // switch without parameters. An overload of the same name would make the lookup ambiguous.
        typeof(UIManager).GetMethod(operation)!.Invoke(ui, null);

        Assert.Equal(
            (gameScreen, gameScreen, gameScreen, endGalaxy, endPlanet, prestige, startActive, state),
            (UiWorld.Scale(ui.m_MissilesUI), UiWorld.Scale(ui.m_MissileUIABTest), UiWorld.Scale(ui.m_IncrementalButtons),
             UiWorld.Scale(ui.m_EndGalaxyScreen), UiWorld.Scale(ui.m_EndPlanetScreen), UiWorld.Scale(ui.m_PrestigeScreen),
             ui.m_StartScreen.ActiveSelf, _world.Game.m_GameState));
    }

    [Fact]
    public void AtCreation_PopInsAndThePrestigeScreenAreHidden_EndScreensStartHidden_AndTheUiDataIsLoaded()
    {
        var ui = _world.Manager;

        Assert.All(new[] { ui.m_GainPlanet!.GameObject, ui.m_Particular, ui.m_BossFight, ui.m_PrestigeScreen, ui.m_EndGalaxyScreen, ui.m_EndPlanetScreen },
            root => Assert.Equal(0f, UiWorld.Scale(root)));
        Assert.False(ui.m_PrestigeScreen!.ActiveSelf);
        // Sorted by enum value, so the order in which the data was loaded does not matter.
        Assert.Equal([EColorUI.BLUE, EColorUI.RED, EColorUI.GREEN], ui.m_UIData.Select(d => d.m_TypeColor).Order());
    }

    [Fact]
    public void EndOfGalaxy_RightAfterAPrestigeReset_ShowsThePrestigeScreen_AndLeavesTheEndScreenUnfilledAndHidden()
    {
        var ui = _world.Manager;
        _world.At(planet: 1, galaxy: 0);
        var reward = _world.EndGalaxy.m_GalaxyRewward!;
        // A marker text: if the end screen were filled in, the reward label would no longer hold
        // it.
        reward.Text = "untouched";

        ui.SetEndGalaxyScreen();

        Assert.Equal(EGameState.ENDGALAXYSCREN, _world.Game.m_GameState);
        Assert.Equal((1f, true), (UiWorld.Scale(ui.m_PrestigeScreen), ui.m_PrestigeScreen!.ActiveSelf));
        Assert.Equal(0f, UiWorld.Scale(ui.m_EndGalaxyScreen));
        Assert.Equal("untouched", reward.Text);
        Assert.Equal(0f, UiWorld.Scale(ui.m_MissilesUI));
    }

    [Fact]
    public void RandomString_IsOfTheLengthAsked_InUpperCaseLettersAndDigits()
    {
        Assert.Equal("", UIManager.RandomString(0));
        var text = UIManager.RandomString(500);
        Assert.Equal(500, text.Length);
        Assert.All(text, c => Assert.True(c is >= 'A' and <= 'Z' or >= '0' and <= '9', $"'{c}'"));
        // With 36 possible characters and 500 draws, nearly all should turn up; more than 20 rules
        // out a generator stuck on a few.
        Assert.True(text.Distinct().Count() > 20);
    }
}
