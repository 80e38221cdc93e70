using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>Stands in for the UI manager: notes which galaxy screens were asked for, and when (game time).</summary>
internal sealed class RecordingScreens : Behaviour, IGalaxyScreens
{
    public List<(string Screen, float Time)> Calls { get; } = [];

    public void LaunchBossFightAnim() => Calls.Add((nameof(LaunchBossFightAnim), Time.Time));

    public void SetEndGalaxyScreen() => Calls.Add((nameof(SetEndGalaxyScreen), Time.Time));
}
