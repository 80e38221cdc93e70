/*
 * Raises the planet-destroyed event in the real game scene and checks the gain label, the flying
 * coins and the money counter's reaction, with and without gains shown beforehand.
 */
using System.Numerics;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

/// <summary>A planet's end pays out visibly: its total on the gain label, and coins from the planet into the money counter.</summary>
public class CoinShowerTests : IDisposable
{
    /// <summary>
    /// WorldBed destroys the scene roots it is not told to keep, so this one has to be named.
    /// </summary>
    private readonly WorldBed _world = new(alsoKept: ["GainLabels"]);

    public void Dispose() => _world.Dispose();

    [Fact]
    public void APlanetsEnd_ShowsWhatItPaid_AndSendsItsCoinsIntoTheCounter()
    {
        _world.Step();
        var labels = _world.Runtime.Services.Get<GainLabels>()!;
        var coins = _world.Runtime.Services.Get<CoinShower>()!;
        labels.Show(new Vector3(1f, 2f, 0f), 30);
        labels.Show(new Vector3(-4f, 0f, 0f), 12);

        Events.Instance.Raise(new OnPlanetDestroyedEvent());

        // The two gains add up, 30 + 12 = 42, and no step is run first, so the event's handlers
        // must set the label and launch the coins at once.
        Assert.Equal("+ " + UIManager.COIN_TAG + "42", _world.Ui.m_GainPlanet!.Text);
        Assert.Equal(coins.m_Count, coins.Flying);
        var punched = false;
        // The 90 frame limit ends the loop even if a coin never lands. The counter's scale is
        // sampled each frame because it may be back to normal by the last one.
        for (var i = 0; i < 90 && coins.Flying > 0; i++)
        {
            _world.Step();
            punched |= _world.Ui.m_MoneyLabel!.Transform.LocalScale != Vector3.One;
        }
        Assert.Equal(0, coins.Flying);
        Assert.True(punched, "no coin punched the counter");
    }

    [Fact]
    public void APlanetThatPaidNothing_EndsWithoutCoins()
    {
        _world.Step();
        var coins = _world.Runtime.Services.Get<CoinShower>()!;

        Events.Instance.Raise(new OnPlanetDestroyedEvent());

        Assert.Equal(0, coins.Flying);
    }
}
