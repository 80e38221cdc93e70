namespace Vexar.Engine.Device;

/// <summary>A set of buttons read once per frame. <see cref="WentDown"/> holds for exactly one frame per press.</summary>
public interface IButtons<T> where T : struct, Enum
{
    bool IsDown(T button);

    bool WentDown(T button);

    /// <summary>Whether any button is down now or went down this frame: when none is, no read of a button can be true.</summary>
    bool AnyDown { get; }
}
