namespace Vexar.Game.Weapons;

/// <summary>Strength of the vibration a missile's explosion asks for.</summary>
public enum EHapticType
{
    LIGHT = 0,
    MEDIUM = 1,
    HEAVY = 2,
}
