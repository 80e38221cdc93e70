using System.Numerics;
using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>Places a launched object about the planet, the way the spawner does for its own missiles.</summary>
public interface IBombLauncher
{
    /// <summary>Creates, places, scales (by <paramref name="_ScaleMultiplier"/> × the relative size) and registers one object.</summary>
    GameObject? GenerateBomb(Template _Template, Quaternion _Rotation, Vector3 _Position, bool random, float _ScaleMultiplier);
}
