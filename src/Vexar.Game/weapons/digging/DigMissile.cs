namespace Vexar.Game.Weapons;

/// <summary>Digs a straight tunnel ten hole radii long and vanishes at its end.</summary>
public sealed class DigMissile : DiggingMissile;
