using System.Numerics;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Input;

/// <summary>
/// The mouse as the game's pointer, in logical-screen pixels. The window samples it once per drawn frame; the game
/// reads it once per logic step. Edges are held until a logic step has seen them, so a click that starts and ends
/// between two logic steps (several drawn frames at a high refresh rate, or none at a low one) still counts: the
/// step sees the press, and the next one the release.
/// </summary>
public sealed class WindowPointer : IPointer
{
    private bool _pressPending;
    private bool _releasePending;
    private bool _buttonDown;
    private float _wheelPending;

    public Vector2 Position { get; private set; }

    public bool Held { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    public float Wheel { get; private set; }

    /// <summary>Records what the window saw this drawn frame.</summary>
    public void Sample(Vector2 logicalPosition, bool pressed, bool released, bool down, float wheel = 0f)
    {
        Position = logicalPosition;
        _wheelPending += wheel;
        if (pressed) _pressPending = true;
        if (released && (_pressPending || Held)) _releasePending = true;
        _buttonDown = down;
    }

    /// <summary>Called before each logic step: hands the step the oldest pending edge.</summary>
    public void BeginStep()
    {
        Wheel = _wheelPending;
        _wheelPending = 0f;
        if (_pressPending)
        {
            _pressPending = false;
            PressedThisFrame = true;
            Held = true;
            return;
        }
        if (_releasePending)
        {
            _releasePending = false;
            ReleasedThisFrame = true;
            Held = false;
            return;
        }
        Held = _buttonDown;
    }

    /// <summary>Called after each logic step: its edges are spent.</summary>
    public void EndStep()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        Wheel = 0f;
    }
}
