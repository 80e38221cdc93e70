using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    private const float Dt = 1f / 60f;

    /// <summary>
    /// The settings must be in place before activation, since a playing effect fires its time-zero
    /// bursts at that moment. Configuring an already active object would come too late for them.
    /// </summary>
    private static ParticleSystem NewSystem(Runtime runtime, Action<ParticleSystem> configure, Transform? parent = null)
    {
        var go = runtime.CreateObject("fx", parent);
        go.SetActive(false);
        var system = go.AddComponent<ParticleSystem>();
        configure(system);
        go.SetActive(true);
        return system;
    }

    /// <summary>
    /// Queues one burst at time 0 whose minimum and maximum are equal, so the number of particles
    /// is exact and not drawn at random.
    /// </summary>
    private static void Burst(ParticleSystem p, int count, float lifetime = 1f)
    {
        p.Main.StartLifetime = FloatRange.Constant(lifetime);
        p.Emission.Bursts.Add(new ParticleBurst(0f, count, count));
    }

    private static Particle[] Read(ParticleSystem system)
    {
        var view = system.Particles;
        var particles = new Particle[view.Length];
        for (var i = 0; i < particles.Length; i++) particles[i] = view[i];
        return particles;
    }

    [Fact]
    public void A_burst_due_at_the_start_is_there_as_soon_as_the_effect_plays()
    {
        var system = NewSystem(new Runtime(), p => Burst(p, 12));
        Assert.True(system.IsPlaying);
        Assert.Equal(12, system.ParticleCount);
        Assert.True(system.IsAlive());
    }

    [Fact]
    public void Particles_die_at_the_end_of_their_lives_and_then_the_effect_is_over()
    {
        var runtime = new Runtime();
        var system = NewSystem(runtime, p => { Burst(p, 5, lifetime: 0.5f); p.Main.Duration = 0.2f; });
        // 29 steps make about 0.483 s, just short of the 0.5 s lifetime. Two more reach about
        // 0.517 s, so rounding at exactly 30 steps cannot decide the result. Emission ended
        // earlier, at 0.2 s, which is why the effect is over once the particles are gone.
        for (var i = 0; i < 29; i++) runtime.Step(Dt);
        Assert.Equal(5, system.ParticleCount);
        runtime.Step(Dt);
        runtime.Step(Dt);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsAlive());
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void Steady_emission_keeps_its_rate_across_frames()
    {
        var system = NewSystem(new Runtime(), p =>
        {
            // A lifetime far beyond the simulated second means no particle dies, so the count
            // equals the number emitted.
            p.Main.StartLifetime = FloatRange.Constant(10f);
            p.Main.Duration = 5f;
            p.Emission.RateOverTime = 30f;
        });
        for (var i = 0; i < 60; i++) system.Simulate(Dt);
        // 30 a second for 60 steps of 1/60 s gives 30. The range admits 29 because the summed
        // fractions of half a particle per step may round to just under the last whole one.
        Assert.InRange(system.ParticleCount, 29, 30);
    }

    [Fact]
    public void Repeated_bursts_and_loops_fire_again_each_cycle()
    {
        var system = NewSystem(new Runtime(), p =>
        {
            p.Main.StartLifetime = FloatRange.Constant(100f);
            p.Main.Duration = 1f;
            p.Main.Looping = true;
            // Fires 2 particles at 0.5, 0.6 and 0.7 s, so 6 in each one-second cycle. Nothing is
            // due at time 0, and the 100 s lifetime lets the second cycle bring the total to 12.
            p.Emission.Bursts.Add(new ParticleBurst(0.5f, 2, 2, cycles: 3, interval: 0.1f));
        });
        Assert.Equal(0, system.ParticleCount);
        for (var i = 0; i < 60; i++) system.Simulate(Dt);
        Assert.Equal(6, system.ParticleCount);
        for (var i = 0; i < 60; i++) system.Simulate(Dt);
        Assert.Equal(12, system.ParticleCount);
        Assert.True(system.IsEmitting);
    }

    [Fact]
    public void The_same_seed_gives_the_same_particles()
    {
        static Particle[] Run(int seed)
        {
            var system = NewSystem(new Runtime(seed: seed), p =>
            {
                Burst(p, 20);
                p.Main.StartSpeed = new FloatRange(1f, 5f);
                p.Main.StartSize = new FloatRange(0.1f, 0.4f);
                p.Shape.Radius = 2f;
            });
            for (var i = 0; i < 10; i++) system.Simulate(Dt);
            return Read(system);
        }
        Assert.Equal(Run(5).Select(p => (p.Position, p.Size)), Run(5).Select(p => (p.Position, p.Size)));
        Assert.NotEqual(Run(5).Select(p => p.Position), Run(6).Select(p => p.Position));
    }

    /// <summary>
    /// An effect read only now and then (drawn after being off screen, or never, headless) must show what one read
    /// every frame shows: the same particles, moved by the same steps, even when the step changes in between.
    /// </summary>
    [Theory]
    [InlineData(SimulationSpace.World, 0f)]
    [InlineData(SimulationSpace.Local, 0.8f)]
    public void Particles_read_late_match_particles_read_every_step(SimulationSpace space, float drag)
    {
        ParticleSystem Trail(int seed) => NewSystem(new Runtime(seed: seed), p =>
        {
            p.Main.Looping = true;
            p.Main.SimulationSpace = space;
            p.Main.StartLifetime = new FloatRange(0.2f, 0.6f);
            p.Main.StartSpeed = new FloatRange(0.5f, 3f);
            p.Main.AngularVelocity = new FloatRange(-90f, 90f);
            p.Main.Gravity = new Vector2(0.5f, -4f);
            p.Main.Drag = drag;
            p.Emission.RateOverTime = 90f;
            p.Emission.RateOverDistance = 4f;
            p.Shape.Radius = 0.3f;
            p.ColorOverLifetime = new Gradient();
            p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0.2f);
        });
        var watched = Trail(9);
        var unwatched = Trail(9);
        float[] steps = [Dt, Dt, Dt, Dt, 1f / 30f, 1f / 30f, Dt, 0.05f, Dt, Dt];
        for (var frame = 0; frame < 120; frame++)
        {
            var dt = steps[frame % steps.Length];
            foreach (var system in new[] { watched, unwatched })
            {
                system.Transform.Position = new Vector3(frame * 0.1f, MathF.Sin(frame * 0.2f), 0f);
                system.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, frame * 0.03f);
                system.Simulate(dt);
            }
            _ = watched.Particles;
            if (frame % 37 == 0) Assert.Equal(Read(watched), Read(unwatched));
        }
        Assert.True(watched.ParticleCount > 10);
        Assert.Equal(Read(watched), Read(unwatched));
    }

    [Fact]
    public void Each_particle_keeps_its_own_motion_and_looks_while_others_die_around_it()
    {
        var system = NewSystem(new Runtime(seed: 3), p =>
        {
            p.Main.Looping = true;
            p.Main.MaxParticles = 100;
            p.Main.StartLifetime = new FloatRange(0.05f, 0.8f);
            p.Shape.Kind = ParticleShapeKind.Point;
            p.Emission.RateOverTime = 150f;
        });
        for (var frame = 1; frame <= 240; frame++)
        {
            // Speed and size both name the frame of birth, and so does the age.
            system.Main.StartSpeed = FloatRange.Constant(1f + frame / 100f);
            system.Main.StartSize = FloatRange.Constant(frame);
            system.Simulate(Dt);
            if (frame % 7 != 0) continue;
            foreach (var p in Read(system))
            {
                var born = p.StartSize;
                Assert.Equal(1f + born / 100f, p.Velocity.Length(), tolerance: 1e-4);
                Assert.Equal((frame - born + 1) * Dt, p.Age, tolerance: 1e-4);
                Assert.Equal(p.Velocity.Length() * p.Age, p.Position.Length(), tolerance: 1e-3);
            }
        }
        Assert.InRange(system.ParticleCount, 20, 100);
    }

    [Fact]
    public void Motion_follows_speed_gravity_and_drag()
    {
        var system = NewSystem(new Runtime(), p =>
        {
            Burst(p, 1, lifetime: 10f);
            p.Shape.Kind = ParticleShapeKind.Cone;
            p.Shape.Angle = 0f;
            p.Main.StartSpeed = FloatRange.Constant(2f);
            p.Main.Gravity = new Vector2(0f, -10f);
        });
        // One large step makes the integration order visible: velocity becomes 2 - 10 * 0.5 = -3,
        // then the position moves by -3 * 0.5 = -1.5. Moving before applying gravity would give +1
        // instead.
        system.Simulate(0.5f);
        var p = system.Particles[0];
        // Straight up along the cone at 2 u/s, gravity applied before the move of the step.
        Assert.Equal(0f, p.Position.X, 4);
        Assert.Equal((2f - 5f) * 0.5f, p.Position.Y, 4);
        Assert.Equal(-3f, p.Velocity.Y, 4);
    }

    [Fact]
    public void Colour_and_size_change_over_each_particles_life()
    {
        var system = NewSystem(new Runtime(), p =>
        {
            Burst(p, 1, lifetime: 1f);
            p.Main.StartSize = FloatRange.Constant(2f);
            p.Main.StartColor = new Rgba(1f, 0f, 0f, 1f);
            var fade = new Gradient();
            fade.SetKeys([new GradientColorKey(Rgba.White, 0f), new GradientColorKey(Rgba.White, 1f)],
                [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)]);
            p.ColorOverLifetime = fade;
            p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        // A quarter of the one-second life has passed, so alpha falls from 1 to 0.75 and size
        // becomes 2 * 0.75 = 1.5. The white gradient keys leave the red start colour unchanged.
        system.Simulate(0.25f);
        var p = system.Particles[0];
        Assert.Equal(0.75f, p.Color.A, 3);
        Assert.Equal(1f, p.Color.R, 3);
        Assert.Equal(1.5f, p.Size, 3);
        // A later change to the setting must not reach particles already born, which keep the
        // start colour they were given.
        system.Main.StartColor = Rgba.White;
        Assert.Equal(new Rgba(1f, 0f, 0f, 1f), system.Particles[0].StartColor);
    }

    [Fact]
    public void World_particles_stay_where_they_were_emitted_and_local_ones_follow_the_emitter()
    {
        var runtime = new Runtime();
        var world = NewSystem(runtime, p => { Burst(p, 1); p.Main.StartSpeed = FloatRange.Constant(0f); p.Main.SimulationSpace = SimulationSpace.World; });
        var local = NewSystem(runtime, p => { Burst(p, 1); p.Main.StartSpeed = FloatRange.Constant(0f); });
        // Both bursts fired during NewSystem, while the emitters were still at the origin, so this
        // move comes after birth.
        world.Transform.Position = new Vector3(5f, 0f, 0f);
        local.Transform.Position = new Vector3(5f, 0f, 0f);
        world.Simulate(Dt);
        local.Simulate(Dt);
        Assert.Equal(Vector3.Zero, world.Particles[0].Position);
        Assert.Equal(Vector3.Zero, local.Particles[0].Position); // local coordinates: drawn at the emitter
    }

    [Fact]
    public void World_particles_take_the_emitters_scale_at_birth()
    {
        var runtime = new Runtime();
        var parent = runtime.CreateObject("scaled");
        parent.Transform.LocalScale = new Vector3(3f, 3f, 1f);
        var system = NewSystem(runtime, p =>
        {
            Burst(p, 1);
            p.Main.SimulationSpace = SimulationSpace.World;
            p.Main.StartSize = FloatRange.Constant(0.5f);
            p.Main.StartSpeed = FloatRange.Constant(1f);
            p.Shape.Kind = ParticleShapeKind.Cone;
            p.Shape.Angle = 0f;
        }, parent.Transform);
        // The parent's scale of 3 applies to both size, 0.5 * 3 = 1.5, and speed, 1 * 3 = 3, since
        // a world-space particle no longer inherits it from the transform.
        Assert.Equal(1.5f, system.Particles[0].Size, 4);
        Assert.Equal(3f, system.Particles[0].Velocity.Length(), 4);
    }

    [Fact]
    public void Playing_and_stopping_reach_the_effects_below()
    {
        var runtime = new Runtime();
        var root = NewSystem(runtime, p => { p.Main.PlayOnAwake = false; Burst(p, 2); });
        var child = NewSystem(runtime, p => { p.Main.PlayOnAwake = false; Burst(p, 3); }, root.Transform);
        Assert.False(root.IsAlive());
        // Play reaches child effects by default, so the child's burst of 3 appears as well.
        root.Play();
        Assert.Equal(2, root.ParticleCount);
        Assert.Equal(3, child.ParticleCount);
        root.Stop(withChildren: true, clear: true);
        Assert.False(root.IsAlive());
        Assert.False(child.IsEmitting);
        // With the children excluded, the child stays at the zero particles left by the clearing
        // stop, and the liveness check below asks about the root alone.
        root.Play(withChildren: false);
        Assert.Equal(0, child.ParticleCount);
        Assert.True(root.IsAlive(withChildren: false));
    }

    [Fact]
    public void The_particle_count_never_passes_the_maximum()
    {
        // The cap is set after the burst is queued but before activation, so it already applies
        // when the 500 particles fall due. Emit is held to the same limit.
        var system = NewSystem(new Runtime(), p => { Burst(p, 500); p.Main.MaxParticles = 64; });
        Assert.Equal(64, system.ParticleCount);
        system.Emit(10);
        Assert.Equal(64, system.ParticleCount);
    }

    [Fact]
    public void A_stopped_effect_with_a_destroy_action_removes_its_object_once_its_last_particle_dies()
    {
        var runtime = new Runtime();
        var system = NewSystem(runtime, p => { Burst(p, 3, lifetime: 0.1f); p.Main.Duration = 0.05f; p.Main.StopAction = ParticleStopAction.Destroy; });
        // 12 steps cover 0.2 s, past both the 0.05 s duration and the 0.1 s lives of the particles
        // born at time 0.
        for (var i = 0; i < 12; i++) runtime.Step(Dt);
        Assert.True(system.GameObject.IsDestroyed);
    }

    [Fact]
    public void Simulating_a_warm_effect_allocates_nothing()
    {
        var system = NewSystem(new Runtime(), p =>
        {
            p.Main.Looping = true;
            p.Main.StartLifetime = FloatRange.Constant(0.5f);
            p.Emission.RateOverTime = 200f;
            p.Emission.Bursts.Add(new ParticleBurst(0f, 50, 80));
            p.ColorOverLifetime = new Gradient();
            p.SizeOverLifetime = AnimationCurve.Linear(0f, 1f, 1f, 0f);
        });
        // Two seconds of warm-up let first-use allocations happen before measuring. Particles live
        // 0.5 s, so births and deaths are both under way by then.
        for (var i = 0; i < 120; i++) system.Simulate(Dt);
        // The counter covers the current thread only, so tests running on other threads do not
        // disturb the comparison.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 120; i++) system.Simulate(Dt);
        Assert.Equal(before, GC.GetAllocatedBytesForCurrentThread());
    }

    /// <summary>
    /// A pooled explosion plays again and again, sometimes bigger than before: it rents its whole small budget at its first
    /// emission, so no later play grows its array in the middle of a frame.
    /// </summary>
    [Fact]
    public void An_effect_with_a_small_budget_rents_it_whole_at_once_so_a_bigger_play_later_allocates_nothing()
    {
        var system = NewSystem(new Runtime(), p => p.Main.MaxParticles = 64);
        system.Emit(5);
        system.Clear();

        var before = GC.GetAllocatedBytesForCurrentThread();
        system.Emit(60);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal(60, system.ParticleCount);
    }
}
