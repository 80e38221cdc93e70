/*
 * Moves a set of emitters along closed curves, steps the runtime once per frame and, when Drawn is
 * set, reads back all live particles. Setup warms up through the same Frame method the benchmark
 * calls, and the frame counter runs on, so measured frames continue the motion without a jump.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Bench.Rendering;

/// <summary>
/// A frame of many missile trails on their own: emitters flying in circles, each leaving a world-space trail made as
/// the game's rocket makes its own. Undrawn is the headless host (or trails off screen); drawn reads every trail's
/// particles each frame, as the window's drawing does.
/// </summary>
[MemoryDiagnoser]
[InvocationCount(Frames)]
public class TrailBenchmarks
{
    private const int Frames = 60;
    private const float Dt = 1f / 60f;

    private Runtime _runtime = null!;
    private ParticleSystem[] _trails = null!;
    private Transform[] _emitters = null!;
    private int _frame;

    [Params(5000)]
    public int Trails { get; set; }

    [Params(false, true)]
    public bool Drawn { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _runtime = new Runtime(seed: 7);
        _trails = new ParticleSystem[Trails];
        _emitters = new Transform[Trails];
        for (var i = 0; i < Trails; i++)
        {
            var emitter = _runtime.CreateObject("missile");
            var trail = _runtime.CreateObject("trail", emitter.Transform);
            // The object stays inactive while the system is added and configured, so it first
            // becomes active with its settings in place.
            trail.SetActive(false);
            var system = trail.AddComponent<ParticleSystem>();
            Configure(system);
            trail.SetActive(true);
            _trails[i] = system;
            _emitters[i] = emitter.Transform;
        }
        // 120 frames are 2 seconds, well past the longest lifetime of 0.35, so particles are
        // already dying as others are born when measuring starts.
        for (var i = 0; i < 120; i++) Frame();
    }

    [Benchmark]
    public float TrailFrame() => Frame();

    [GlobalCleanup]
    public void Cleanup() => _runtime.Dispose();

    private float Frame()
    {
        _frame++;
        for (var i = 0; i < _emitters.Length; i++)
        {
            // Each frame turns 0.05 radians, a full round in about 126 frames, and adding i
            // spreads the emitters out. The radii differ per axis: i = 8 gives 5 across and 7 up.
            var angle = _frame * 0.05f + i;
            _emitters[i].Position = new Vector3(MathF.Cos(angle) * (4f + i % 7), MathF.Sin(angle) * (4f + i % 5), 0f);
        }
        _runtime.Step(Dt);
        return Drawn ? ReadAll() : 0f;
    }

    private float ReadAll()
    {
        // The sum is returned so that the particle reads cannot be dropped as unused work.
        var sum = 0f;
        foreach (var trail in _trails)
        {
            var particles = trail.Particles;
            for (var i = 0; i < particles.Length; i++)
            {
                var p = particles[i];
                sum += p.Position.X + p.Size + p.Color.A;
            }
        }
        return sum;
    }

    private static void Configure(ParticleSystem system)
    {
        var main = system.Main;
        main.Looping = true;
        main.StartLifetime = new FloatRange(0.25f, 0.35f);
        main.StartSpeed = new FloatRange(0f, 0.3f);
        main.StartSize = new FloatRange(0.3f, 0.45f);
        // In world space particles stay where they were emitted; following the emitter, they would
        // leave no trail behind it.
        main.SimulationSpace = SimulationSpace.World;
        main.MaxParticles = 64;
        system.Emission.RateOverDistance = 5f;
        system.Shape.Radius = 0.06f;
        var fade = new Gradient();
        fade.SetKeys([new GradientColorKey(Rgba.White, 0f), new GradientColorKey(Rgba.White, 1f)],
            [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0.6f, 0.5f), new GradientAlphaKey(0f, 1f)]);
        system.ColorOverLifetime = fade;
        // Size falls to a fifth over the lifetime, so a particle starting at 0.45 ends at 0.09.
        system.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
    }
}
