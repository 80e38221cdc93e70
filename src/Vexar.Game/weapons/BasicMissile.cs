namespace Vexar.Game.Weapons;

/// <summary>The plain missile: flies, and explodes where it hits the planet.</summary>
public sealed class BasicMissile : Missile;
