using Vexar.Engine.Rendering;
using System.Numerics;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Feedback;

/// <summary>The "+N" where a missile pays: merged when gains land together, reused from a fixed set, and totalled for the planet's end.</summary>
public class GainLabelsTests : IDisposable
{
    private readonly WeaponsBed _bed = new();
    private readonly GainLabels _labels;

    public GainLabelsTests() => _labels = _bed.Add<GainLabels>();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void AMissileThatPays_RaisesItsGainWhereItBlewUp()
    {
        var missile = _bed.Launch(WeaponsBed.MissileTemplate(m => m.m_Gain = 7), new Vector2(0f, 8f));
        for (var i = 0; i < 300 && !missile.HasExploded; i++) _bed.Step();

        Assert.Equal([7], _labels.LiveAmounts);
        Assert.Equal(7, _labels.PlanetGain);
    }

    [Theory]
    // Same spot, same moment: one label carrying both.
    [InlineData(0f, 0, new[] { 8 })]
    // Close, a few frames apart: still one.
    [InlineData(0.5f, 6, new[] { 8 })]
    // Same spot once the first has stopped taking gains: two.
    [InlineData(0f, 30, new[] { 3, 5 })]
    // Same moment, across the planet: two.
    [InlineData(6f, 0, new[] { 3, 5 })]
    public void GainsThatLandTogether_ShareOneLabel(float apart, int framesBetween, int[] amounts)
    {
        _labels.Show(new Vector3(0f, 2f, 0f), 3);
        _bed.Step(framesBetween);
        _labels.Show(new Vector3(apart, 2f, 0f), 5);

        Assert.Equal(amounts, _labels.LiveAmounts.Order());
        Assert.Equal(8, _labels.PlanetGain);
    }

    [Fact]
    public void AGrowingGain_RewritesItsLabelAndShadow_WithoutMakingAString()
    {
        var text = _labels.Transform.Find("Gain0")!.GameObject.GetComponent<TextMesh>()!;
        var shadow = text.Transform.Find("Shadow")!.GameObject.GetComponent<TextMesh>()!;
        var at = new Vector3(0f, 2f, 0f);
        _labels.Show(at, 1_000);
        _bed.Step();

        var before = GC.GetAllocatedBytesForCurrentThread();
        // Few enough frames that every gain still joins the first label.
        for (var i = 0; i < 10; i++)
        {
            _labels.Show(at, 10);
            _labels.Update();
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("+1.1K", text.Chars.ToString());
        Assert.Equal(text.Text, shadow.Text);
    }

    [Fact]
    public void AFullSet_ReusesItsOldestLabel_AndLabelsGoAtTheEndOfTheirLife()
    {
        for (var i = 0; i < _labels.m_Capacity + 4; i++)
        {
            _labels.Show(new Vector3(i * 3f, 0f, 0f), 1);
            _bed.Step();
        }
        Assert.Equal(_labels.m_Capacity, _labels.LiveAmounts.Count());

        _bed.Step((int)(_labels.m_LifeSeconds * 60f) + 1);
        Assert.Empty(_labels.LiveAmounts);
    }

    [Fact]
    public void TheLabel_ReadsPlusItsAmountWrittenCompactly_AndAGainOfNothingRaisesNone()
    {
        _labels.Show(Vector3.Zero, 0);
        Assert.Empty(_labels.LiveAmounts);

        _labels.Show(Vector3.Zero, 40);
        _labels.Show(Vector3.Zero, 2);
        _labels.Show(new Vector3(9f, 0f, 0f), 1_250_000);
        _bed.Step();

        // Each label is its text and its shadow.
        var texts = _labels.GameObject.GetComponentsInChildren<Engine.Rendering.TextMesh>().Select(t => t.Text).Order().ToList();
        Assert.Equal(["+1.25M", "+1.25M", "+42", "+42"], texts);
    }

    [Fact]
    public void ThePlanetsTotal_StartsAgainWithEachPlanet_AndItsLabelsLeaveWithIt()
    {
        _labels.Show(Vector3.Zero, 10);
        Events.Instance.Raise(new OnUnloadPlanet());
        Assert.Empty(_labels.LiveAmounts);
        Assert.Equal(10, _labels.PlanetGain);

        Events.Instance.Raise(new OnLoadPlanet(_bed.Planet));
        Assert.Equal(0, _labels.PlanetGain);
    }
}
