using System.Numerics;

namespace Vexar.Game.Weapons;

/// <summary>
/// A planet defence a missile can touch. While registered with the map manager it is shown every missile position;
/// a missile that runs into its collider on the "Undestructible" layer asks it whether it is active.
/// </summary>
public interface IDefender
{
    /// <summary>Sees <paramref name="_Missile"/> at its new logical position; may destroy it.</summary>
    void CheckPosition(Vector2 _Position, Missile _Missile);

    /// <summary>A missile ran into the defence and was consumed by it.</summary>
    void OnTouched();

    /// <summary>Whether the defence currently stops missiles.</summary>
    bool IsActive();
}
