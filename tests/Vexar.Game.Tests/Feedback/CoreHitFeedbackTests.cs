using System.Numerics;
using Vexar.Game.Core;
using Vexar.Game.Feedback;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Feedback;

/// <summary>The frozen moment of a core hit: the flash, the kick toward the hit and the cracks, each on real time, each as the comfort settings allow.</summary>
public class CoreHitFeedbackTests : IDisposable
{
    // Far enough out that the view, sized to the planet, does not count it as a hit on the core itself.
    private static readonly Vector3 Hit = new(3f, 0f, 0f);
    private readonly WorldBed _world = new(alsoKept: ["TimeManager", "CoreHitFeedback", "GainLabels"]);

    public void Dispose() => _world.Dispose();

    private CoreHitFeedback Feedback => _world.Runtime.FindFirstObjectOfType<CoreHitFeedback>()!;

    [Fact]
    public void DuringTheFreeze_TheScreenFlashes_TheViewKicksTowardTheHit_AndCracksRunToTheCore_UntilTheBurst()
    {
        HitTheCore();
        _world.Step(3);
        var lens = _world.Camera.m_CameraTr!;

        Assert.True(_world.Ui.m_WhiteFlash!.Color.A > 0.5f);
        Assert.True(Vector3.Dot(Toward(lens.LocalPosition), Hit) > 0f, $"the view moved to {lens.LocalPosition}");
        Assert.InRange(Feedback.Grown, 0.01f, 0.5f);

        _world.Step(24);
        Assert.Equal(1f, Feedback.Grown);
        Assert.True(_world.Runtime.Clock.TimeScale < 0.1f, "the cracks have run before the freeze ends");
        var toCore = Feedback.GameObject.GetComponentsInChildren<Engine.Rendering.LineRenderer>()[0];
        Assert.Equal(Hit, toCore.GetPosition(0));
        Assert.Equal(Vector3.Zero, toCore.GetPosition(toCore.PositionCount - 1));

        using var unloaded = new EventRecorder<OnUnloadPlanet>();
        for (var i = 0; i < 300 && unloaded.Raised.Count == 0; i++) _world.Step();
        Assert.Single(unloaded.Raised);
        Assert.False(Feedback.Playing);
        Assert.Empty(Feedback.GameObject.GetComponentsInChildren<Engine.Rendering.LineRenderer>());
    }

    [Fact]
    public void WithLessMotionAndFewerFlashesAsked_TheViewStaysPut_AndTheFlashOnlyRisesSoftly()
    {
        // Set once the scene has started, so the settings' own start does not put the defaults back.
        _world.Step();
        _world.Runtime.Services.Set(new ComfortOptions { ReduceMotion = true, ReduceFlashes = true });
        HitTheCore();
        var highest = 0f;
        for (var i = 0; i < 40; i++)
        {
            _world.Step();
            Assert.True(_world.Camera.m_CameraTr!.LocalPosition == Vector3.Zero, $"frame {i}: the view moved to {_world.Camera.m_CameraTr!.LocalPosition}");
            highest = MathF.Max(highest, _world.Ui.m_WhiteFlash!.Color.A);
        }
        Assert.InRange(highest, 0.05f, 0.2f);
        Assert.Equal(1f, Feedback.Grown);
    }

    [Fact]
    public void TheFeedbackOfAHitAndOfGains_DrawsNothingFromTheRunsRandomNumbers_SoScriptedRunsPlayAsBefore()
    {
        _world.Step();
        _world.Runtime.Random.Reseed(5);

        Events.Instance.Raise(new OnPlanetWillDestroyedEvent(Hit));
        _world.Runtime.Services.Get<GainLabels>()!.Show(Hit, 9);
        _world.Runtime.Services.Get<CoinShower>()!.Launch(Vector3.Zero);

        Assert.Equal(new Engine.Maths.RandomSource(5).Value, _world.Runtime.Random.Value);
    }

    private void HitTheCore()
    {
        _world.Step();
        _world.Game.EnterGame();
        _world.Game.m_isActive = true;
        _world.Holes.CreateHole(Hit, 2.9f);
    }

    // The lens moves in the turning rig's frame; the hit is in the world's.
    private Vector3 Toward(Vector3 local) => Vector3.Transform(local, _world.Camera.m_Transform.Rotation);
}
