using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Engine.Rendering;

/// <summary>
/// A particle effect simulated by the engine each frame, drawing its randomness from the runtime's seeded source so
/// a run is reproducible. Particles live in rented arrays (grown, never per frame) and are drawn by the desktop as
/// sprites, once per material; the game's logic only sees their count, so motion and looks wait until someone reads
/// them. Bursts due at time 0 are emitted by <see cref="Play"/> itself, so an effect played during a frame shows in
/// that frame's drawing.
/// </summary>
public sealed class ParticleSystem : Renderer, IUpdatable
{
    private ParticleStore _store = new();
    private ParticleBuffers? _buffers;
    private float _time;
    private float _rateCarry;
    private float _distanceCarry;
    private Vector3 _lastEmitterPosition;
    private int[] _burstFired = [];
    private bool _stopActionPending;
    private readonly List<ParticleSystem> _family = [];

    public ParticleMain Main { get; set; } = new();
    public ParticleEmission Emission { get; set; } = new();
    public ParticleShape Shape { get; set; } = new();

    /// <summary>Multiplies each particle's start colour over its life; null leaves it.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies each particle's start size over its life (time 0..1); null leaves it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Sprite each particle is drawn with; null draws plain discs.</summary>
    public SpriteRef? Sprite { get; set; }

    /// <summary>Stretches particles along their flight: drawn length = size + speed × this (0 keeps them round).</summary>
    public float VelocityStretch { get; set; }

    /// <summary>The materials the particles are drawn with, each drawing them once; the first is <see cref="Material"/>.</summary>
    public List<Material> Materials { get; set; } = [new Material()];

    public Material Material => Materials.Count > 0 ? Materials[0] : throw new InvalidOperationException($"{this} has no material");

    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _store.Count;

    /// <summary>The live particles, in the simulation space; valid until the next simulation step.</summary>
    public ParticleView Particles => _store.Read(ColorOverLifetime, SizeOverLifetime);

    protected internal override void OnEnable()
    {
        if (Main.PlayOnAwake) PlaySelf();
    }

    protected internal override void OnDisable()
    {
        IsPlaying = false;
        IsEmitting = false;
        _store.Clear();
    }

    void IUpdatable.Update() => Simulate(Main.UseUnscaledTime ? Time.UnscaledDeltaTime : Time.DeltaTime);

    /// <summary>The settings and the particles live apart from the system, and a step reads them all.</summary>
    protected internal override void LoadAhead()
    {
        base.LoadAhead();
        MemoryHint.Load(Main);
        MemoryHint.Load(Emission, 1);
        MemoryHint.Load(Shape, 1);
        MemoryHint.Load(_store.Hot);
    }

    /// <summary>Starts emitting from the start of a cycle (this system and, by default, those below it).</summary>
    public void Play(bool withChildren = true)
    {
        if (!withChildren)
        {
            PlaySelf();
            return;
        }
        foreach (var system in Systems(withChildren: true)) system.PlaySelf();
    }

    /// <summary>Stops emitting; live particles finish their lives unless <paramref name="clear"/> removes them.</summary>
    public void Stop(bool withChildren = true, bool clear = false)
    {
        foreach (var system in Systems(withChildren))
        {
            system.IsEmitting = false;
            if (clear) system._store.Clear();
            system._stopActionPending = system.IsPlaying;
        }
    }

    /// <summary>Removes every live particle, leaving the play state alone.</summary>
    public void Clear(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren)) system._store.Clear();
    }

    /// <summary>True while emitting or while any particle lives (here and, by default, below).</summary>
    public bool IsAlive(bool withChildren = true)
    {
        foreach (var system in Systems(withChildren))
            if (system.IsEmitting || system._store.Count > 0) return true;
        return false;
    }

    /// <summary>Emits <paramref name="count"/> particles at once, playing or not.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || _store.Count >= Main.MaxParticles) return;
        // Only particles left in the world take the emitter's placement.
        var inWorld = Main.SimulationSpace == SimulationSpace.World;
        var toWorld = inWorld ? Transform.LocalToWorld : Matrix4x4.Identity;
        var scale = inWorld ? PlanarScale() : 1f;
        for (var i = 0; i < count && _store.Count < Main.MaxParticles; i++) Spawn(toWorld, scale);
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds: emission, motion, ageing, death.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f) return;
        if (IsEmitting) EmitFor(deltaTime);
        Age(deltaTime);
        if (_stopActionPending && !IsEmitting && _store.Count == 0) RunStopAction();
    }

    private void PlaySelf()
    {
        if (IsPlaying && IsEmitting) return;
        IsPlaying = true;
        IsEmitting = Emission.Enabled;
        _stopActionPending = true;
        _time = 0f;
        _rateCarry = 0f;
        _distanceCarry = 0f;
        _lastEmitterPosition = Transform.Position;
        if (_burstFired.Length != Emission.Bursts.Count) _burstFired = new int[Emission.Bursts.Count];
        Array.Clear(_burstFired);
        if (IsEmitting) FireDueBursts(0f);
    }

    private void EmitFor(float deltaTime)
    {
        var end = _time + deltaTime;
        var duration = Math.Max(Main.Duration, 1e-4f);
        if (end >= duration)
        {
            FireDueBursts(duration);
            EmitSteadily(duration - _time);
            if (!Main.Looping)
            {
                _time = duration;
                IsEmitting = false;
                return;
            }
            end -= duration;
            Array.Clear(_burstFired);
            _time = 0f;
        }
        FireDueBursts(end);
        EmitSteadily(end - _time);
        _time = end;
    }

    private void EmitSteadily(float seconds)
    {
        var due = 0;
        if (Emission.RateOverTime > 0f)
        {
            _rateCarry += Emission.RateOverTime * seconds;
            due += (int)_rateCarry;
            _rateCarry -= (int)_rateCarry;
        }
        var position = Transform.Position;
        if (Emission.RateOverDistance > 0f)
        {
            _distanceCarry += Vector3.Distance(position, _lastEmitterPosition) * Emission.RateOverDistance;
            due += (int)_distanceCarry;
            _distanceCarry -= (int)_distanceCarry;
        }
        _lastEmitterPosition = position;
        if (due > 0) Emit(due);
    }

    private void FireDueBursts(float untilTime)
    {
        // A trail has no bursts: its shared empty count array is at hand, its own burst list may not be.
        if (_burstFired.Length == 0) return;
        var bursts = Emission.Bursts;
        for (var i = 0; i < bursts.Count && i < _burstFired.Length; i++)
        {
            var burst = bursts[i];
            while (_burstFired[i] < Math.Max(1, burst.Cycles) && burst.Time + _burstFired[i] * burst.Interval <= untilTime)
            {
                _burstFired[i]++;
                var count = burst.MinCount == burst.MaxCount ? burst.MinCount : Runtime.Random.Range(burst.MinCount, burst.MaxCount + 1);
                Emit(count);
            }
        }
    }

    private void Spawn(Matrix4x4 toWorld, float scale)
    {
        var random = Runtime.Random;
        var main = Main;
        var (localPosition, localDirection) = SampleShape(random);
        var speed = main.StartSpeed.Draw(random);
        var size = main.StartSize.Draw(random);
        Vector3 position, velocity;
        if (main.SimulationSpace == SimulationSpace.World)
        {
            position = Vector3.Transform(localPosition, toWorld);
            velocity = Vector3.Normalize(Vector3.TransformNormal(localDirection, toWorld)) * speed * scale;
            size *= scale;
        }
        else
        {
            position = localPosition;
            velocity = localDirection * speed;
        }
        if (!float.IsFinite(velocity.X)) velocity = Vector3.Zero;
        // Drawn in this order, which seeded runs depend on.
        var lifetime = Math.Max(1e-4f, main.StartLifetime.Draw(random));
        var rotation = main.StartRotation.Draw(random);
        var angularVelocity = main.AngularVelocity.Draw(random);

        _store.EnsureRoom(_store.Count + 1, main.MaxParticles, Buffers);
        _store.Add(position, velocity, lifetime, size, rotation, angularVelocity, main.StartColor);
    }

    private (Vector3 Position, Vector3 Direction) SampleShape(RandomSource random)
    {
        var shape = Shape;
        switch (shape.Kind)
        {
            case ParticleShapeKind.Circle:
            {
                var angle = random.Range(0f, shape.Arc) * Mathf.Deg2Rad;
                var direction = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                var inner = 1f - Math.Clamp(shape.RadiusThickness, 0f, 1f);
                // sqrt keeps points uniform over the disc's area rather than bunched at the centre.
                var r = shape.Radius * MathF.Sqrt(random.Range(inner * inner, 1f));
                return (direction * r, direction);
            }
            case ParticleShapeKind.Cone:
            {
                var spread = random.Range(-shape.Angle, shape.Angle) * Mathf.Deg2Rad;
                var direction = new Vector3(-MathF.Sin(spread), MathF.Cos(spread), 0f);
                var offset = shape.Radius == 0f ? 0f : random.Range(-shape.Radius, shape.Radius);
                return (new Vector3(offset, 0f, 0f), direction);
            }
            default:
            {
                var direction = random.OnUnitCircle;
                return (Vector3.Zero, new Vector3(direction, 0f));
            }
        }
    }

    private void Age(float deltaTime)
    {
        var main = Main;
        var gravity = new Vector3(main.Gravity, 0f);
        if (main.SimulationSpace == SimulationSpace.Local && gravity != Vector3.Zero)
            gravity = Transform.InverseTransformDirection(gravity) / PlanarScale();
        var keepSpeed = Math.Max(0f, 1f - main.Drag * deltaTime);
        _store.Age(new MotionStep(deltaTime, gravity * deltaTime, keepSpeed));
    }

    /// <summary>
    /// Rents now the arrays the first emission would rent, so an effect built ahead of play, asleep in a pool, takes
    /// nothing in the frame it first plays. What it plays is unchanged.
    /// </summary>
    public void RentArraysAhead() => _store.EnsureRoom(1, Main.MaxParticles, Buffers);

    private ParticleBuffers Buffers => _buffers ??= Runtime.Services.GetOrAdd(static () => new ParticleBuffers());

    /// <summary>The array goes back for the next effect to use.</summary>
    protected internal override void OnDestroy()
    {
        base.OnDestroy();
        if (_store.HasArrays) _store.Release(Buffers);
        else _store.Clear();
    }

    private float PlanarScale()
    {
        var s = Transform.LossyScale;
        return Math.Max(Math.Abs(s.X), Math.Abs(s.Y));
    }

    private void RunStopAction()
    {
        _stopActionPending = false;
        IsPlaying = false;
        switch (Main.StopAction)
        {
            case ParticleStopAction.Disable:
                GameObject.SetActive(false);
                break;
            case ParticleStopAction.Destroy:
                Runtime.Destroy(GameObject);
                break;
        }
    }

    /// <summary>This system and, when asked, those below it, in a list kept for the purpose so that walking them allocates nothing.</summary>
    private List<ParticleSystem> Systems(bool withChildren)
    {
        if (withChildren) GameObject.GetComponentsInChildren(_family);
        else
        {
            _family.Clear();
            _family.Add(this);
        }
        return _family;
    }
}
