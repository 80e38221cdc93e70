using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.Weapons;

/// <summary>
/// The rotations that steer missiles toward the planet's centre, by curve type. Angles are about z, counter-clockwise;
/// a missile flies along its up axis.
/// </summary>
public static class MissileHelper
{
    private const int c_MinCurveOffset = 15;
    private const int c_MaxCurveOffsetExclusive = 30;

    /// <summary>The kinds a RANDOM missile draws from at creation.</summary>
    public static readonly IReadOnlyList<ECurveType> curveTypes = [ECurveType.LINEAR, ECurveType.CURVE];

    /// <summary>The per-frame re-aim: straight at the centre, or bent toward it at <paramref name="_SmoothCurve"/> per second.</summary>
    public static Quaternion GetRotation(ECurveType _CurveType, Transform _MissileTransform, float _SmoothCurve) => _CurveType switch
    {
        ECurveType.LINEAR => GetRotationLinear(_MissileTransform),
        ECurveType.CURVE => GetRotationCurve(_MissileTransform, _SmoothCurve),
        _ => Quaternion.Identity,
    };

    /// <summary>The starting aim; other types keep the rotation they have.</summary>
    public static void SetBaseRotation(ECurveType _CurveType, Transform _MissileTransform)
    {
        switch (_CurveType)
        {
            case ECurveType.LINEAR:
                SetBaseRotationLinear(_MissileTransform);
                break;
            case ECurveType.CURVE:
                SetBaseRotationCurve(_MissileTransform);
                break;
        }
    }

    public static Quaternion GetRotationLinear(Transform _MissileTransform) => Rotations.LookRotation2D(-PlanarPosition(_MissileTransform));

    public static void SetBaseRotationLinear(Transform _MissileTransform) => _MissileTransform.Rotation = GetRotationLinear(_MissileTransform);

    /// <summary>The heading moved toward the centre line by the fraction frame time × turn rate, component by component.</summary>
    public static Quaternion GetRotationCurve(Transform _MissileTransform, float _SmoothCurve)
    {
        var up = _MissileTransform.Up;
        var heading = new Vector2(up.X, up.Y);
        var towardCentre = Vectors.Normalized(-PlanarPosition(_MissileTransform));
        var fraction = Mathf.Clamp01(_MissileTransform.Runtime.Clock.DeltaTime * _SmoothCurve);
        var blended = Vector2.Lerp(heading, towardCentre, fraction);
        return Rotations.FromZAngle(Vectors.SignedAngle(Vector2.UnitY, blended));
    }

    /// <summary>Aims 15 to 29 whole degrees to either side of the centre line, so the missile has to bend in.</summary>
    public static void SetBaseRotationCurve(Transform _MissileTransform)
    {
        var random = _MissileTransform.Runtime.Random;
        var towardCentre = Vectors.Normalized(-PlanarPosition(_MissileTransform));
        float offset = random.Range(c_MinCurveOffset, c_MaxCurveOffsetExclusive);
        if (!(random.Value > 0.5f)) offset = -offset;
        _MissileTransform.Rotation = Rotations.FromZAngle(Vectors.SignedAngle(Vector2.UnitY, towardCentre) + offset);
    }

    private static Vector2 PlanarPosition(Transform transform)
    {
        var position = transform.Position;
        return new Vector2(position.X, position.Y);
    }
}
