using System.Numerics;

namespace Vexar.Engine.Device;

/// <summary>
/// A pointer driven by code, for headless runs. The host calls <see cref="EndFrame"/> after
/// each frame so that presses and releases are seen by exactly one frame.
/// </summary>
public sealed class ScriptedPointer : IPointer
{
    private bool _releaseAfterThisFrame;

    public Vector2 Position { get; private set; }

    public bool Held { get; private set; }

    public bool PressedThisFrame { get; private set; }

    public bool ReleasedThisFrame { get; private set; }

    public void Press(Vector2 position)
    {
        _releaseAfterThisFrame = false;
        Position = position;
        Held = true;
        PressedThisFrame = true;
    }

    public void MoveTo(Vector2 position) => Position = position;

    public float Wheel { get; private set; }

    /// <summary>Turns the wheel for the next frame at <paramref name="position"/>.</summary>
    public void Turn(Vector2 position, float notches)
    {
        Position = position;
        Wheel = notches;
    }

    public void Release()
    {
        _releaseAfterThisFrame = false;
        if (!Held) return;
        Held = false;
        ReleasedThisFrame = true;
    }

    /// <summary>Pressed during the next frame, released in the one after, as a quick finger tap.</summary>
    public void Tap(Vector2 position)
    {
        Press(position);
        _releaseAfterThisFrame = true;
    }

    public void EndFrame()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        Wheel = 0f;
        if (!_releaseAfterThisFrame) return;
        _releaseAfterThisFrame = false;
        Release();
    }
}
