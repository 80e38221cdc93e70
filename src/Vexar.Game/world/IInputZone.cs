namespace Vexar.Game.World;

/// <summary>The tap zone, which follows the size of the current planet.</summary>
public interface IInputZone
{
    void UpdateInputZone();
}
