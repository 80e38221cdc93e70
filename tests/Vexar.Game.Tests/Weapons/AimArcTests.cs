using System.Numerics;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Weapons;

/// <summary>The arc on the side the next aimed drops come from: kept in the open field, dimming with each drop, gone after the last.</summary>
public class AimArcTests : IDisposable
{
    private readonly WorldBed _world = new(alsoKept: ["InputManager", "IncrementalManager"]);

    public void Dispose() => _world.Dispose();

    [Theory]
    // Inside the box all the way: the whole way.
    [InlineData(50f, 50f, 80f, 80f, 1f)]
    // Out through the right side half way along.
    [InlineData(50f, 50f, 150f, 50f, 0.5f)]
    // Out through the top a quarter of the way.
    [InlineData(50f, 50f, 50f, -150f, 0.25f)]
    // Out through a corner: the nearer edge decides.
    [InlineData(50f, 50f, 250f, 150f, 0.25f)]
    public void InsideShare_StopsAtTheFirstEdgeOfTheField(float fromX, float fromY, float toX, float toY, float expected) =>
        Assert.Equal(expected, AimArc.InsideShare(new Vector2(fromX, fromY), new Vector2(toX, toY), new Vector4(0f, 0f, 100f, 100f)), 4);

    [Fact]
    public void AfterATap_TheArcShowsOnTheTappedSide_DimsWithEachAimedDrop_AndGoesAfterTheThird()
    {
        _world.Step();
        _world.Game.EnterGame();
        _world.Game.m_isActive = true;
        var input = InputManager.Instance!;
        var arc = input.GetComponent<AimArc>()!;
        Assert.Equal(0f, arc.Strength);

        input.Tap(new Vector3(3f, 0f, 0f));
        _world.Step(20);
        var line = arc.m_Line!;
        Assert.Equal(1f, arc.Strength);
        Assert.True(line.GameObject.ActiveInHierarchy);
        var middle = line.GetPosition(line.PositionCount / 2);
        Assert.True(middle.X > 0f && MathF.Abs(middle.Y) < middle.X, $"the arc's middle is at {middle}");
        var screen = _world.Camera.m_Camera!.WorldToScreen(middle);
        Assert.InRange(screen.X, 0f, _world.Screen.Width);

        var spawner = SpawnManager.Instance!;
        var template = spawner.m_MissileTemplate[0];
        var seen = new List<float>();
        for (var drop = 0; drop < SpawnManager.c_AimedDrops; drop++)
        {
            spawner.DropBomb(template, false);
            _world.Step(20);
            seen.Add(arc.Strength);
        }
        Assert.Equal([2f / 3f, 1f / 3f, 0f], seen.Select(o => MathF.Round(o, 3)).ToList(), (a, b) => MathF.Abs(a - b) < 0.01f);
        Assert.False(line.GameObject.ActiveInHierarchy);
    }
}
