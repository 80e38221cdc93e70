using System.Numerics;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>
/// The live particles of one system. Ageing, which is all the game's logic looks at, walks only the life entries;
/// motion is applied when someone reads the particles, replaying the steps it missed with the same arithmetic in the
/// same order, so an effect nobody draws costs little and one drawn later looks as if it had moved all along.
/// Slots are handed out in birth order and packed again only when they run out, so reading walks them in order.
/// </summary>
internal struct ParticleStore
{
    /// <summary>Largest particle budget whose arrays are rented whole at the first emission.</summary>
    private const int WholeBudgetUpTo = 256;

    private ParticleArrays _arrays;
    private int _count;
    private int _slotsUsed;
    private int _step;
    private int _motionStep;
    // Motion not yet applied is a run of identical steps; a different step applies the run first.
    private MotionStep _pending;
    // Colour and size over lifetime are only looked at when the particles are read, not every step.
    private bool _appearanceStale;

    public ParticleStore() => _arrays = new ParticleArrays(0);

    public readonly int Count => _count;

    public readonly bool HasArrays => _arrays.Capacity > 0;

    /// <summary>The life array, for the processor to start loading ahead of the step.</summary>
    public readonly object Hot => _arrays.Life;

    /// <summary>Adds a newborn particle; <see cref="EnsureRoom"/> must have made room for it.</summary>
    public void Add(Vector3 position, Vector3 velocity, float lifetime, float size, float rotation, float angularVelocity, Rgba color)
    {
        if (_slotsUsed == _arrays.Capacity) PackSlots();
        var slot = _slotsUsed++;
        _arrays.Life[_count++] = new ParticleLife(lifetime, slot);
        ref var motion = ref _arrays.Motion[slot];
        motion.Position = position;
        motion.Velocity = velocity;
        motion.Rotation = rotation;
        motion.AngularVelocity = angularVelocity;
        motion.Born = _step;
        ref var look = ref _arrays.Look[slot];
        look.StartSize = size;
        look.StartColor = color;
        _appearanceStale = true;
    }

    /// <summary>Ages every particle by the step's seconds, dropping those whose lives end, and queues the step's motion.</summary>
    public void Age(in MotionStep step)
    {
        if (_motionStep != _step && !_pending.Repeats(step)) BringUp(appearance: false, null, null);
        _pending = step;
        _step++;
        var seconds = step.Seconds;
        var life = _arrays.Life;
        var write = 0;
        for (var read = 0; read < _count; read++)
        {
            ref var p = ref life[read];
            p.Age += seconds;
            if (p.Age >= p.Lifetime) continue;
            if (write != read) life[write] = p;
            write++;
        }
        _count = write;
        if (write == 0) Clear();
        _appearanceStale = true;
    }

    public void Clear()
    {
        _count = 0;
        _slotsUsed = 0;
        _motionStep = _step;
    }

    /// <summary>The particles, moved and coloured up to the last step.</summary>
    public ParticleView Read(Gradient? colorOverLifetime, AnimationCurve? sizeOverLifetime)
    {
        if (_motionStep != _step || _appearanceStale) BringUp(_appearanceStale, colorOverLifetime, sizeOverLifetime);
        return new ParticleView(_arrays, _count);
    }

    /// <summary>Makes room for <paramref name="needed"/> particles within a budget of <paramref name="budget"/>.</summary>
    public void EnsureRoom(int needed, int budget, ParticleBuffers buffers)
    {
        if (needed <= _arrays.Capacity) return;
        // A small budget is taken whole at once. Grown by doubling, a pooled effect that plays again bigger than before
        // (an explosion, a napalm burning longer) would rent larger arrays in the middle of play, and each new trail a
        // few over its first second.
        var size = budget <= WholeBudgetUpTo ? Math.Max(needed, budget)
            : Math.Min(Math.Max(needed, Math.Max(16, _arrays.Capacity * 2)), Math.Max(needed, budget));
        var grown = buffers.Rent(size);
        _arrays.Life.AsSpan(0, _count).CopyTo(grown.Life);
        _arrays.Motion.AsSpan(0, _slotsUsed).CopyTo(grown.Motion);
        _arrays.Look.AsSpan(0, _slotsUsed).CopyTo(grown.Look);
        buffers.Return(_arrays);
        _arrays = grown;
    }

    /// <summary>Hands the arrays back for the next effect to use.</summary>
    public void Release(ParticleBuffers buffers)
    {
        Clear();
        if (_arrays.Capacity == 0) return;
        buffers.Return(_arrays);
        _arrays = new ParticleArrays(0);
    }

    /// <summary>Moves the live particles' slots down to the first ones; slots rise with birth order, so nothing is overwritten.</summary>
    private void PackSlots()
    {
        var life = _arrays.Life;
        var motions = _arrays.Motion;
        var looks = _arrays.Look;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref life[i];
            motions[i] = motions[p.Slot];
            looks[i] = looks[p.Slot];
            p.Slot = i;
        }
        _slotsUsed = _count;
    }

    /// <summary>Applies the motion still pending and, when asked, colour and size over lifetime, in one walk.</summary>
    private void BringUp(bool appearance, Gradient? colorOverLifetime, AnimationCurve? sizeOverLifetime)
    {
        var step = _pending;
        var life = _arrays.Life;
        var motions = _arrays.Motion;
        var looks = _arrays.Look;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var p = ref life[i];
            ref var m = ref motions[p.Slot];
            for (var missed = _step - Math.Max(m.Born, _motionStep); missed > 0; missed--)
            {
                m.Velocity = (m.Velocity + step.Pull) * step.KeepSpeed;
                m.Position += m.Velocity * step.Seconds;
                m.Rotation += m.AngularVelocity * step.Seconds;
            }
            if (!appearance) continue;
            ref var look = ref looks[p.Slot];
            var t = Particle.AgeShare(p.Age, p.Lifetime);
            look.Color = colorOverLifetime is null ? look.StartColor : look.StartColor * colorOverLifetime.Evaluate(t);
            look.Size = sizeOverLifetime is null ? look.StartSize : look.StartSize * sizeOverLifetime.Evaluate(t);
        }
        _motionStep = _step;
        if (appearance) _appearanceStale = false;
    }
}
