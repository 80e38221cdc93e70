using System.Numerics;

namespace Vexar.Engine.Physics;

/// <summary>
/// The map between world space and a body's own space: the body's full 2D affine pose, and z through its depth
/// scale and offset. Queries carry points and rays into the body's space; hits come back as world points, distances
/// and normals.
/// </summary>
internal readonly struct FrameMap
{
    // Local to world: x' = x·M11 + y·M21 + M41, y' = x·M12 + y·M22 + M42.
    private readonly float _m11, _m12, _m21, _m22, _m41, _m42;
    private readonly float _inverseDeterminant;
    private readonly float _zScale, _zOffset;

    public FrameMap(in Matrix4x4 localToWorld)
    {
        _m11 = localToWorld.M11;
        _m12 = localToWorld.M12;
        _m21 = localToWorld.M21;
        _m22 = localToWorld.M22;
        _m41 = localToWorld.M41;
        _m42 = localToWorld.M42;
        var determinant = _m11 * _m22 - _m21 * _m12;
        _inverseDeterminant = 1f / determinant;
        IsUsable = determinant != 0f && float.IsFinite(_inverseDeterminant);
        _zScale = localToWorld.M33;
        _zOffset = localToWorld.M43;
        RadiusScale = MathF.Sqrt(MathF.Abs(_inverseDeterminant));
        // Entries sorted by local z stay sorted by world z only while depth keeps its sense.
        KeepsZOrder = _zScale > 0f;
    }

    /// <summary>False when the body squashes its space flat: nothing in it can be hit.</summary>
    public bool IsUsable { get; }

    /// <summary>World lengths to local ones for round shapes, exact for a uniformly scaled body.</summary>
    public float RadiusScale { get; }

    public bool KeepsZOrder { get; }

    public Vector2 PointToLocal(Vector2 world)
    {
        var x = world.X - _m41;
        var y = world.Y - _m42;
        return new Vector2((_m22 * x - _m21 * y) * _inverseDeterminant, (_m11 * y - _m12 * x) * _inverseDeterminant);
    }

    public Vector2 DirectionToLocal(Vector2 world) =>
        new((_m22 * world.X - _m21 * world.Y) * _inverseDeterminant, (_m11 * world.Y - _m12 * world.X) * _inverseDeterminant);

    /// <summary>A local surface normal as a world unit normal (through the inverse transpose, so it stays perpendicular).</summary>
    public Vector2 NormalToWorld(Vector2 local)
    {
        var n = new Vector2((_m22 * local.X - _m12 * local.Y) * _inverseDeterminant, (_m11 * local.Y - _m21 * local.X) * _inverseDeterminant);
        var length = n.Length();
        return length > 0f ? n / length : Vector2.Zero;
    }

    public float ZToWorld(float local) => local * _zScale + _zOffset;
}
