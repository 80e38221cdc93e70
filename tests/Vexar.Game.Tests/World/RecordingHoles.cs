using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>Stands in for the hole model: notes the explosions forwarded to it and how often it was cleared.</summary>
internal sealed class RecordingHoles : Behaviour, IHoleModel
{
    public List<(Vector3 Position, float Radius)> Explosions { get; } = [];
    public int Clears { get; private set; }

    public void RegisterExplosion(Vector3 _Pos, float _Radius) => Explosions.Add((_Pos, _Radius));

    public void ClearHoles() => Clears++;
}
