namespace Vexar.Desktop.Input;

/// <summary>
/// The left mouse button's presses and releases as the window system reports them, gathered between two drawn frames.
/// A press and its release within one frame (a touchpad's tap-to-click) are both kept, so the frame sees a click that
/// the button's sampled state would miss.
/// </summary>
public sealed class MouseButtonQueue
{
    private const int LeftButton = 0;

    private bool _pressed;
    private bool _released;

    /// <summary>From the window system's callback: no allocation, no throw.</summary>
    public void Add(int button, bool pressed)
    {
        if (button != LeftButton) return;
        if (pressed) _pressed = true;
        else _released = true;
    }

    /// <summary>What came since the last call, and forgets it.</summary>
    public (bool Pressed, bool Released) Take()
    {
        var edges = (_pressed, _released);
        (_pressed, _released) = (false, false);
        return edges;
    }
}
