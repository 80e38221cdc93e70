/*
 * Opens the end-of-planet screen through UIManager and checks its countdown to the boss and its
 * next button. The constructor supplies a small English text pool and counts interstitial
 * callbacks, then steps once so the screens are ready. Each test places the run before opening the
 * screen, since the countdown is worked out from that position.
 */
using Vexar.Engine.Ui;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Ui;

/// <summary>The end-of-planet screen: the planets left before the boss, and the way on.</summary>
public class EndPlanetUITests : IDisposable
{
    private readonly UiWorld _world = new();
    private int _interstitials;

    public EndPlanetUITests()
    {
        _world.Runtime.AddConfigured<Localization>(service =>
        {
            service.forcedLanguage = "EN";
            service.actualPool = LocalizationBed.Pool(("EN", [$"{TranslationKeys.EndPlanetPlanet}=PLANET", $"{TranslationKeys.EndPlanetPlanets}=PLANETS"]));
        });
        // The callback is static and outlives the test, so Dispose must remove the handler or it
        // would keep this instance alive and counting.
        Galaxy.MyInterstitialCompleteCallback += CountInterstitial;
        _world.Step();
    }

    public void Dispose()
    {
        Galaxy.MyInterstitialCompleteCallback -= CountInterstitial;
        _world.Dispose();
    }

    private void CountInterstitial() => _interstitials++;

    /// <summary>
    /// The number is planets per galaxy minus the current planet plus one: 5 - 2 + 1 = 4. At the
    /// last planet it is 1, which takes the singular word.
    /// </summary>
    [Theory]
    [InlineData(4, 4, "PLANET", "1")]
    [InlineData(4, 2, "PLANETS", "3")]
    [InlineData(3, 3, "PLANET", "1")]
    [InlineData(5, 2, "PLANETS", "4")]
    public void Opening_CountsThePlanetsLeft_BossIncluded(int planetsPerGalaxy, int planet, string word, string number)
    {
        _world.PlanetsPerGalaxy(planetsPerGalaxy);
        _world.At(planet, galaxy: 1);

        _world.Manager.SetEndPlanetScreen();

        var screen = _world.EndPlanet;
        Assert.Equal((word, number), (screen.m_PlanetLabel!.Text, screen.m_PlanetNumberLabel!.Text));
        Assert.Equal(1f, UiWorld.Scale(_world.Manager.m_EndPlanetScreen));
        Assert.Equal(EGameState.WAITING, _world.Game.m_GameState);
    }

    [Fact]
    public void Next_DropsHandlersCodeAdded_AndLeadsOnToTheNextPlanet()
    {
        var next = _world.EndPlanet.m_NextPlanet!;
        var stale = 0;
        // Added before the screen opens, this handler must be gone by the click: stale stays 0 and
        // one listener remains, which leads on and completes one interstitial.
        next.OnClick.AddListener(() => stale++);
        _world.At(planet: 2, galaxy: 1);
        _world.Manager.SetEndPlanetScreen();

        Assert.True(_world.Runtime.Ui.Click(next.GameObject));

        Assert.Equal((0, 1, 1), (stale, next.OnClick.ListenerCount, _interstitials));
        Assert.Equal(EGameState.INGAME, _world.Game.m_GameState);
        Assert.Equal((1f, 0f), (UiWorld.Scale(_world.Manager.m_MissilesUI), UiWorld.Scale(_world.Manager.m_EndPlanetScreen)));
    }
}
