using Vexar.Engine.Device;

namespace Vexar.Desktop.Input;

/// <summary>
/// Buttons the window samples once per drawn frame and the game reads once per logic step. Presses wait for the next
/// logic step, so one that went down and up between two samples (a 2 ms key tap) still reaches a step as a press.
/// </summary>
public class SteppedButtons<T> : IButtons<T> where T : struct, Enum
{
    private static readonly T[] AllButtons = Enum.GetValues<T>();

    private readonly ButtonStates<T> _states = new();
    private readonly List<T> _pendingPresses = new();
    private readonly HashSet<T> _downNow = new();
    private readonly List<T> _released = new();

    public bool IsDown(T button) => _states.IsDown(button);

    public bool WentDown(T button) => _states.WentDown(button);

    public bool AnyDown => _states.AnyDown;

    /// <summary>Records a drawn frame: the buttons pressed since the last one, and those held now.</summary>
    public void Sample(ReadOnlySpan<T> pressed, Func<T, bool> isHeld)
    {
        foreach (var button in pressed)
            if (!_pendingPresses.Contains(button)) _pendingPresses.Add(button);
        _downNow.Clear();
        foreach (var button in AllButtons)
            if (isHeld(button)) _downNow.Add(button);
    }

    /// <summary>Called before each logic step: hands it the waiting presses, and releases what is no longer held.</summary>
    public void BeginStep()
    {
        foreach (var button in _pendingPresses) _states.Press(button);
        _pendingPresses.Clear();
        _released.Clear();
        foreach (var button in AllButtons)
            if (_states.IsDown(button) && !_downNow.Contains(button)) _released.Add(button);
        foreach (var button in _released) _states.Release(button);
    }

    /// <summary>Called after each logic step: its edges are spent.</summary>
    public void EndStep() => _states.EndFrame();

    /// <summary>Focus went elsewhere: nothing stays held.</summary>
    public void Clear()
    {
        _pendingPresses.Clear();
        _downNow.Clear();
        _states.ReleaseAll();
    }
}
