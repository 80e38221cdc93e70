namespace Vexar.Game.Core;

/// <summary>Base of every record sent on the <see cref="Events"/> bus. A sender makes a fresh record for each raise, unless the record says otherwise.</summary>
public abstract class GameEvent;
