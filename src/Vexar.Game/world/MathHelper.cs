using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>Geometry for placing objects about the planet, whose centre is the world origin; play is in the plane z = 0.</summary>
public static class MathHelper
{
    /// <summary>True when the two circles touch or overlap in the play plane (depth ignored).</summary>
    public static bool AreCircleIntersecting(Vector3 _CenterA, float _RadiusA, Vector3 _CenterB, float _RadiusB)
    {
        var dx = _CenterA.X - _CenterB.X;
        var dy = _CenterA.Y - _CenterB.Y;
        return MathF.Sqrt(dx * dx + dy * dy) <= _RadiusA + _RadiusB;
    }

    /// <summary>A uniformly drawn point on the circle about <paramref name="_Center"/>, at the centre's depth.</summary>
    public static Vector3 GetRandomPositionOnRadius(Vector3 _Center, float _Radius) =>
        GetPositionOnRadius(_Center, _Radius, Random.Range(0f, 360f));

    /// <summary>The point on the circle about <paramref name="_Center"/> at <paramref name="_Degrees"/> clockwise from up, at the centre's depth.</summary>
    public static Vector3 GetPositionOnRadius(Vector3 _Center, float _Radius, float _Degrees)
    {
        var angle = _Degrees * Mathf.Deg2Rad;
        return new Vector3(_Center.X + MathF.Sin(angle) * _Radius, _Center.Y + MathF.Cos(angle) * _Radius, _Center.Z);
    }

    /// <summary>The rotation about the depth axis that points an object's up axis from <paramref name="_Position"/> at the centre.</summary>
    public static Quaternion Look2DCenter(Vector3 _Position) => Rotations.LookRotation2D(new Vector2(-_Position.X, -_Position.Y));

    /// <summary>How much objects launched about the planet scale with it: the root of a fresh planet size.</summary>
    public static float GetRelativeSizeMultiplier()
    {
        var map = MapManager.Instance ?? throw new InvalidOperationException("sizes about the planet need a MapManager in the scene");
        return MathF.Sqrt(map.GetMaxSize());
    }

    private static RandomSource Random =>
        Runtime.Current?.Random ?? throw new InvalidOperationException("no runtime on this thread to draw a position from");
}
