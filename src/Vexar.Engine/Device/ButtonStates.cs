namespace Vexar.Engine.Device;

/// <summary>
/// Which buttons are held and which went down this frame. A press and its release reported within one frame leave the
/// button down for that frame and up after it, so a tap shorter than a frame is still seen once.
/// </summary>
public class ButtonStates<T> : IButtons<T> where T : struct, Enum
{
    private readonly HashSet<T> _held = new();
    private readonly HashSet<T> _wentDown = new();
    private readonly HashSet<T> _releaseAfterFrame = new();

    public bool IsDown(T button) => _held.Contains(button) || _releaseAfterFrame.Contains(button);

    public bool WentDown(T button) => _wentDown.Contains(button);

    public bool AnyDown => _held.Count > 0 || _releaseAfterFrame.Count > 0 || _wentDown.Count > 0;

    public void Press(T button)
    {
        _releaseAfterFrame.Remove(button);
        if (_held.Add(button)) _wentDown.Add(button);
    }

    public void Release(T button)
    {
        if (!_held.Remove(button)) return;
        // Released before any frame saw it: keep it for the frame that sees the press.
        if (_wentDown.Contains(button)) _releaseAfterFrame.Add(button);
    }

    /// <summary>Pressed for the next frame only, as a quick tap.</summary>
    public void Tap(T button)
    {
        Press(button);
        Release(button);
    }

    /// <summary>Called after each frame: its edges are spent.</summary>
    public void EndFrame()
    {
        _wentDown.Clear();
        _releaseAfterFrame.Clear();
    }

    public void ReleaseAll()
    {
        _held.Clear();
        _wentDown.Clear();
        _releaseAfterFrame.Clear();
    }
}
