namespace Vexar.Game.Core;

/// <summary>The missile data is loaded and sorted; comes before <see cref="OnRetrieveMissileData"/>.</summary>
public sealed class OnMissileUIReady : GameEvent;
