using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>How the bombs that wait on the ground hold on: they stop flying and checking their path, and sit at the
/// point they hit under the planet, so they turn with it and go with it when it is cleared away.</summary>
internal static class SurfaceStick
{
    public static void StickAt(Missile _Missile, MapManager? _Map, Vector3 _Position)
    {
        _Missile.m_CanMove = false;
        _Missile.m_CheckCollisions = false;
        var transform = _Missile.Transform;
        if (_Map?.m_Planet is { } planet && Component.IsAlive(planet)) transform.SetParent(planet.Transform);
        transform.Position = _Position;
        // The frame step that made the hit places the transform at the logical position last; it must stay on the surface.
        _Missile.m_PosBuffer = new Vector2(_Position.X, _Position.Y);
        _Missile.RemoveTrail();
    }
}
