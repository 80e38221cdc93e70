using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Rendering;

/// <summary>
/// An animation controller driven by named triggers and flags. A trigger stays set until a state it names takes it at
/// the controller's next frame step (or it is reset), so a trigger set before the controller's step still plays that
/// frame; a state held by a flag loops while the flag is on and lets go when it goes off. The pose is read at the first
/// step as the resting one, and every state moves the object's scale, turn and renderer opacity relative to it; when a
/// state ends the object keeps the pose of its last key. Nothing here allocates once the lists have grown.
/// </summary>
public sealed class Animator : Behaviour, IUpdatable
{
    private readonly List<string> _pending = new(2);
    private readonly List<(string Name, bool Value)> _flags = new(2);
    private AnimatorState? _current;
    private IColorTarget? _renderer;
    private bool _hasRest;
    private Vector3 _restScale;
    private Quaternion _restRotation;
    private float _restAlpha = 1f;

    public List<AnimatorState> States { get; set; } = new();

    /// <summary>Name of the state playing, or null when the object rests.</summary>
    public string? CurrentState => _current?.Name;

    /// <summary>Seconds since the current state began (or last looped).</summary>
    public float StateTime { get; private set; }

    public void SetTrigger(string name)
    {
        if (!_pending.Contains(name)) _pending.Add(name);
    }

    public void ResetTrigger(string name) => _pending.Remove(name);

    public bool IsTriggerSet(string name) => _pending.Contains(name);

    public void SetBool(string name, bool value)
    {
        for (var i = 0; i < _flags.Count; i++)
        {
            if (_flags[i].Name != name) continue;
            _flags[i] = (name, value);
            return;
        }
        _flags.Add((name, value));
    }

    public bool GetBool(string name)
    {
        foreach (var (flag, value) in _flags)
            if (flag == name) return value;
        return false;
    }

    public void Update()
    {
        if (!_hasRest) TakeRest();
        TakeTriggers();
        if (_current is { Flag.Length: > 0 } held && !GetBool(held.Flag)) Rest();
        if (_current is null) EnterFlagged();
        if (_current is null) return;

        StateTime += Time.DeltaTime;
        if (StateTime >= _current.Duration)
        {
            if (_current.Loop || _current.Flag.Length > 0)
            {
                StateTime = _current.Duration > 0f ? StateTime % _current.Duration : 0f;
            }
            else
            {
                Pose(_current, _current.Duration);
                _current = null;
                return;
            }
        }
        Pose(_current, StateTime);
    }

    private void TakeTriggers()
    {
        for (var i = 0; i < _pending.Count; i++)
        {
            var state = StateFor(_pending[i], byTrigger: true);
            if (state is null) continue;
            _pending.RemoveAt(i--);
            Enter(state);
        }
    }

    private void EnterFlagged()
    {
        foreach (var (name, value) in _flags)
        {
            if (!value) continue;
            var state = StateFor(name, byTrigger: false);
            if (state is null) continue;
            Enter(state);
            return;
        }
    }

    private AnimatorState? StateFor(string name, bool byTrigger)
    {
        foreach (var state in States)
            if ((byTrigger ? state.Trigger : state.Flag) == name) return state;
        return null;
    }

    private void Enter(AnimatorState state)
    {
        _current = state;
        StateTime = 0f;
        Pose(state, 0f);
    }

    private void Rest()
    {
        _current = null;
        var transform = Transform;
        transform.LocalScale = _restScale;
        transform.LocalRotation = _restRotation;
        if (_renderer is not null) _renderer.Color = _renderer.Color.WithAlpha(_restAlpha);
    }

    private void TakeRest()
    {
        _hasRest = true;
        _restScale = Transform.LocalScale;
        _restRotation = Transform.LocalRotation;
        _renderer = GetComponent<IColorTarget>();
        if (_renderer is not null) _restAlpha = _renderer.Color.A;
    }

    private void Pose(AnimatorState state, float time)
    {
        var transform = Transform;
        if (state.Scale is { } scale) transform.LocalScale = _restScale * scale.Evaluate(time);
        if (state.Rotation is { } turn) transform.LocalRotation = _restRotation * Rotations.FromZAngle(turn.Evaluate(time));
        if (state.Alpha is { } alpha && _renderer is not null) _renderer.Color = _renderer.Color.WithAlpha(_restAlpha * alpha.Evaluate(time));
    }
}
