/*
 * Checks the gacha bomb, which runs a roulette over the numbers 1 to 9 once it is stuck and scales
 * its blast by the last one. StuckGacha launches a bomb with a given curve, links its label and
 * makes it hit the planet, so the fuse runs from there. The tests then step the bed frame by frame
 * and compare the label with the hole left behind. NumberOfBlast turns that hole's radius back
 * into a number, and needs exactly one hole on the bed.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Weapons.Bombs;

public class GatchaBombTests : IDisposable
{
    private static readonly Rgba Cold = new(0f, 0f, 1f);
    private static readonly Rgba Hot = new(1f, 0f, 0f);

    private readonly WeaponsBed _bed = new(planetRadius: 2f, hardness: BombField.Hardness);

    public void Dispose() => _bed.Dispose();

    /// <summary>A gacha bomb of one second's roulette over the numbers 1 to 9, with a label child.</summary>
    private static Template Gacha(AnimationCurve curve) => new("Test/Gacha", new TemplateNode { Name = "Gacha" }
        .With(ComponentSpec.Of<GatchaBomb>(b =>
        {
            b.m_HasHapticFeedback = false;
            // NumberOfBlast divides by the radius for a base of 1, so the template's 9 has to go
            // with the top number 9: a hole four times the unit radius reads back as 4.
            b.m_RadiusExplosion = 9f;
            b.m_ExplosionDelay = 1f;
            b.m_Curve = curve;
            b.m_StartColor = Cold;
            b.m_EndColor = Hot;
        }))
        .WithChild(new TemplateNode { Name = "Number" }.With(ComponentSpec.Of<TextMesh>(t => t.Text = "?"))));

    private GatchaBomb StuckGacha(AnimationCurve curve)
    {
        var bomb = _bed.Launch<GatchaBomb>(Gacha(curve), new Vector2(0f, 2f));
        // Linked by hand before the hit, since no frame has run since the launch and SetNumber
        // writes through this reference.
        bomb.m_Text = bomb.GetComponentInChildren<TextMesh>();
        bomb.OnHitPlanet(new Vector3(0f, 2f, 0f), BombField.Hardness);
        return bomb;
    }

    /// <summary>The number the final blast was scaled by, read back from the hole it cut.</summary>
    private int NumberOfBlast(GatchaBomb bomb) =>
        (int)MathF.Round(Assert.Single(_bed.Holes.m_Holes).m_Radius / bomb.GetExplosionRadius(1f, BombField.Hardness));

    [Fact]
    public void ACurveThatNeverPassesTheFirstTick_ExplodesWithTheRandomFirstNumber_AndTheLabelKeepsItsTemplateText()
    {
        // The linear curve makes about 20 changes while rising from 0 to 1, roughly one per 0.05,
        // so a constant 0.04 stays below the first.
        var bomb = StuckGacha(AnimationCurve.Constant(0f, 1f, 0.04f));

        // The delay is one second, or 60 frames: nothing may have burst after 59, and three more
        // take it past the end.
        _bed.Step(59);
        Assert.Empty(_bed.Holes.m_Holes);
        Assert.Equal("?", bomb.m_Text!.Text);
        _bed.Step(3);

        Assert.True(bomb.IsDestroyed);
        Assert.InRange(NumberOfBlast(bomb), 1, 9);
    }

    [Fact]
    public void TheRoulette_StepsAtMostOnceAFrame_CyclingThroughOneToNine_AndTheLastNumberScalesTheBlast()
    {
        var bomb = StuckGacha(AnimationCurve.Linear(0f, 0f, 1f, 1f));
        var shown = new List<int>();

        while (!bomb.IsDestroyed)
        {
            var before = bomb.m_Text!.Text;
            _bed.Step();
            // Text is compared across a single step, so two changes in one frame would show up as
            // a skipped number in the sequence check below.
            if (bomb.m_Text.Text != before) shown.Add(int.Parse(bomb.m_Text.Text));
        }

        Assert.InRange(shown.Count, 18, 20);
        // The remainder makes the wrap: 4 is followed by 5, and 9 % 9 + 1 gives 1.
        Assert.All(shown.Zip(shown.Skip(1)), pair => Assert.Equal(pair.First % 9 + 1, pair.Second));
        Assert.Equal(shown[^1], NumberOfBlast(bomb));
    }

    /// <summary>
    /// The share is number / 9, held at 1 above that: 3 gives a third and 12 the full end colour.
    /// With blue as start and red as end, red equals the share and blue the rest.
    /// </summary>
    [Theory]
    [InlineData(0, 0f)]
    [InlineData(3, 1f / 3f)]
    [InlineData(9, 1f)]
    [InlineData(12, 1f)]
    public void ANumber_IsShownInItsColour_BlendedFromTheStartToTheEndColour(int number, float share)
    {
        var bomb = StuckGacha(AnimationCurve.Linear(0f, 0f, 1f, 1f));

        bomb.SetNumber(number);

        Assert.Equal(number.ToString(), bomb.m_Text!.Text);
        Assert.Equal(share, bomb.m_Text.Color.R, 4);
        Assert.Equal(1f - share, bomb.m_Text.Color.B, 4);
    }

    [Fact]
    public void TheLabel_StaysUprightOnScreen_WhileTheBombTurnsWithThePlanet_AndTheCameraTurns()
    {
        var bomb = StuckGacha(AnimationCurve.Linear(0f, 0f, 1f, 1f));

        _bed.Planet.Transform.Rotation = Rotations.FromZAngle(130f);
        _bed.Camera.m_CameraTr!.Rotation = Rotations.FromZAngle(-25f);
        _bed.Step(2);

        // Turning (0, 2) by 130 degrees puts X at -2 sin 130°, about -1.53, which proves the bomb
        // moved with the planet.
        Assert.Equal(-2f * MathF.Sin(130f * Mathf.Deg2Rad), bomb.Transform.Position.X, 3);
        // Two unit vectors have a dot product of 1 when they point the same way, so the label must
        // match the camera's turn and ignore the planet's.
        Assert.Equal(1f, Vector3.Dot(_bed.Camera.m_CameraTr.Up, bomb.m_Text!.Transform.Up), 4);
    }
}
