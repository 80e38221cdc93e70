using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>
/// The way out of the beam weapons: facing the centre with their down axis, they glide along their line from the
/// centre out to the orbit distance, eased by a curve of the data.
/// </summary>
internal sealed class OrbitMoveOut
{
    private Transform _transform = null!;
    private AnimationCurve? _curve;
    private Vector3 _from;
    private Vector3 _to;
    private float _duration;
    private float _t;

    /// <summary>Turns the object to face the centre and fixes the way from where it stands (in its parent's
    /// coordinates) to <paramref name="distance"/> from the centre, to be covered in <paramref name="duration"/> seconds.</summary>
    public void Begin(Transform transform, AnimationCurve? curve, float distance, float duration)
    {
        _duration = duration;
        _transform = transform;
        _curve = curve;
        FaceCentre(transform);
        _from = transform.LocalPosition;
        _to = Vectors.Normalized(_from) * distance;
        _t = 0f;
    }

    /// <summary>One frame of the glide; true once it has arrived.</summary>
    public bool Step(float deltaTime)
    {
        _t += deltaTime / _duration;
        var c = Mathf.Clamp01(_curve?.Evaluate(_t) ?? _t);
        _transform.LocalPosition = _from + (_to - _from) * c;
        return _t >= 1f;
    }

    /// <summary>Turns the down axis toward the centre.</summary>
    public static void FaceCentre(Transform transform)
    {
        var position = transform.Position;
        transform.Rotation = Rotations.FromZAngle(Vectors.SignedAngle(-Vector2.UnitY, new Vector2(-position.X, -position.Y)));
    }
}
