/*
 * Checks what happens between a hole opened at the planet's core and the planet's destruction: a
 * freeze, slow motion, then three events in a fixed order. The constructor adds a TimeManager to
 * the bed and logs those events in _events, which RunSequence also reads to know when to stop. A
 * test therefore calls Play, registers an explosion at the core and runs the sequence, clearing
 * _events first if it plays a second planet.
 */
using System.Numerics;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Economy;

public class TimeManagerTests : IDisposable
{
    private readonly WeaponsBed _bed = new();
    private readonly List<string> _events = [];
    /// <summary>
    /// The delegates are kept in fields so that Dispose hands RemoveListener the same instances
    /// that were added; a lambda written again there would be a different delegate.
    /// </summary>
    private readonly EventDelegate<OnExplodeAllMissiles> _onExplode;
    private readonly EventDelegate<OnUnloadPlanet> _onUnload;
    private readonly EventDelegate<OnPlanetDestroyedEvent> _onDestroyed;

    public TimeManagerTests()
    {
        _bed.Add<TimeManager>();
        _onExplode = _ => _events.Add("explode all missiles");
        _onUnload = _ => _events.Add("unload planet");
        _onDestroyed = _ => _events.Add("planet destroyed");
        Events.Instance.AddListener(_onExplode);
        Events.Instance.AddListener(_onUnload);
        Events.Instance.AddListener(_onDestroyed);
    }

    public void Dispose()
    {
        Events.Instance.RemoveListener(_onExplode);
        Events.Instance.RemoveListener(_onUnload);
        Events.Instance.RemoveListener(_onDestroyed);
        _bed.Dispose();
    }

    /// <summary>The time scale each frame ran at, until the planet is destroyed.</summary>
    private List<float> RunSequence()
    {
        var scales = new List<float>();
        // The event is looked for before each step, so the frame that destroys the planet is still
        // recorded. The cap of 600 frames ends the loop if the event never comes, and the callers'
        // asserts on _events then fail.
        for (var i = 0; i < 600 && !_events.Contains("planet destroyed"); i++)
        {
            _bed.Step();
            scales.Add(_bed.Runtime.Clock.DeltaTime / _bed.Runtime.Clock.UnscaledDeltaTime);
        }
        return scales;
    }

    [Fact]
    public void ACoreHit_FreezesForThreeQuartersOfARealSecond_DipsIntoSlowMotion_ThenBurstsUnloadsAndDestroys()
    {
        _bed.Play();
        var missile = _bed.Launch(WeaponsBed.MissileTemplate(), new Vector2(0f, 9f));

        _bed.Holes.RegisterExplosion(Vector3.Zero, 0.5f);

        Assert.Equal(EGameState.WAITING, _bed.Game.m_GameState);
        Assert.False(_bed.Game.m_isActive);
        var scales = RunSequence();

        // TakeWhile counts the unbroken run from the first frame: 45 frames at 60 a second are
        // 0.75 s of unscaled time, at a twentieth of normal speed.
        Assert.Equal(45, scales.TakeWhile(s => MathF.Abs(s - 0.05f) < 1e-4f).Count());
        var afterFreeze = scales.Skip(45).ToList();
        Assert.All(afterFreeze, s => Assert.InRange(s, 0.5f - 1e-4f, 1f + 1e-4f));
        // The range above would also pass if time went straight back to full speed, so one frame
        // has to be well into the slow motion.
        Assert.Contains(afterFreeze, s => s < 0.6f);
        Assert.Equal(["explode all missiles", "unload planet", "planet destroyed"], _events);
        Assert.True(missile.HasExploded);
        Assert.Empty(_bed.Map.m_MissilesInstantiate);
        Assert.Empty(_bed.Holes.m_Holes);
        Assert.Equal([null], _bed.Vibration.Calls.Select(c => c.Milliseconds));
        _bed.Step(30);
        Assert.Equal(1f, _bed.Runtime.Clock.TimeScale);
    }

    [Fact]
    public void ASecondPlanetsEnd_PlaysTheSameSequence_AndLeavesNoMoreRoutinesRunning()
    {
        List<float> PlanetEnd()
        {
            // Without this the first planet's "planet destroyed" would still be listed and
            // RunSequence would return without a single step.
            _events.Clear();
            _bed.Play();
            _bed.Holes.RegisterExplosion(Vector3.Zero, 0.5f);
            var scales = RunSequence();
            _bed.Step(30);
            return scales;
        }
        var first = PlanetEnd();
        // Counted after one whole sequence, so routines that stay for good are in the baseline and
        // a higher second count means one was left behind.
        var routines = _bed.Runtime.Routines.Count;

        var second = PlanetEnd();

        Assert.Equal(first, second);
        Assert.Equal(["explode all missiles", "unload planet", "planet destroyed"], _events);
        Assert.Equal(routines, _bed.Runtime.Routines.Count);
    }

    [Fact]
    public void WithVibrationSwitchedOff_TheEndOfAPlanetDoesNotVibrate()
    {
        var settings = _bed.Add<SettingsManager>();
        // Its first frame asks the publishing services about privacy, which this test leaves out.
        settings.Enabled = false;
        settings.m_VibrationState = false;
        _bed.Play();

        _bed.Holes.RegisterExplosion(Vector3.Zero, 0.5f);
        RunSequence();

        // Shows that the sequence really ran; otherwise an empty list of vibrations would prove
        // nothing.
        Assert.Contains("planet destroyed", _events);
        Assert.Empty(_bed.Vibration.Calls);
    }

    [Fact]
    public void ASecondHoleAtTheCoreDuringTheSequence_DoesNotStartItAgain()
    {
        _bed.Play();

        _bed.Holes.RegisterExplosion(Vector3.Zero, 0.5f);
        // Ten frames in is still inside the 45-frame freeze.
        _bed.Step(10);
        _bed.Holes.RegisterExplosion(new Vector3(0.1f, 0f, 0f), 0.6f);
        RunSequence();
        // RunSequence stops at the first destruction, so these further frames give a second
        // sequence time to show itself in _events.
        _bed.Step(120);

        Assert.Equal(["explode all missiles", "unload planet", "planet destroyed"], _events);
    }
}
