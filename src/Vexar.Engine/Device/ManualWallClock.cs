namespace Vexar.Engine.Device;

/// <summary>A wall clock that only moves when told to, for reproducible runs.</summary>
public sealed class ManualWallClock(DateTime start) : IWallClock
{
    public DateTime Now { get; set; } = start;

    public void Advance(TimeSpan span) => Now += span;
}
