using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>Stands in for the spawner: notes every object it is asked to launch, and launches nothing.</summary>
internal sealed class RecordingLauncher : Behaviour, IBombLauncher
{
    public List<(Template Template, Quaternion Rotation, Vector3 Position, float Scale)> Launches { get; } = [];

    public GameObject? GenerateBomb(Template _Template, Quaternion _Rotation, Vector3 _Position, bool random, float _ScaleMultiplier)
    {
        Launches.Add((_Template, _Rotation, _Position, _ScaleMultiplier));
        return null;
    }
}
