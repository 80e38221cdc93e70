namespace Vexar.Desktop.Input.Rumble;

/// <summary>
/// A gamepad's rumble through its evdev node: one uploaded FF_RUMBLE effect, changed only when a buzz of another
/// length or strength comes, played and stopped by writing EV_FF events. The kernel times each buzz itself, so a
/// stalled game cannot leave the motors running.
/// </summary>
public sealed unsafe class EvdevRumble : IRumbleMotor
{
    private readonly int _fd;
    private FfEffect _effect;
    private bool _disposed;

    private EvdevRumble(int fd, FfEffect effect)
    {
        _fd = fd;
        _effect = effect;
    }

    /// <summary>The rumble of the device at <paramref name="node"/>; null when the node cannot be opened for writing or takes no rumble effect.</summary>
    public static EvdevRumble? TryOpen(string node)
    {
        var fd = LibC.Open(node, LibC.ReadWrite | LibC.NonBlocking | LibC.CloseOnExec);
        if (fd < 0) return null;
        var effect = FfEffect.Rumble(0, 0, 1);
        if (LibC.Ioctl(fd, EvdevAbi.UploadEffect, &effect) < 0)
        {
            LibC.Close(fd);
            return null;
        }
        return new EvdevRumble(fd, effect);
    }

    public void Start(ushort strong, ushort weak, int milliseconds)
    {
        if (_disposed) return;
        var length = (ushort)Math.Clamp(milliseconds, 1, ushort.MaxValue);
        if (_effect.ReplayLength != length || _effect.Effect.StrongMagnitude != strong || _effect.Effect.WeakMagnitude != weak)
        {
            _effect.ReplayLength = length;
            _effect.Effect.StrongMagnitude = strong;
            _effect.Effect.WeakMagnitude = weak;
            fixed (FfEffect* effect = &_effect) LibC.Ioctl(_fd, EvdevAbi.UploadEffect, effect);
        }
        Play(1);
    }

    public void Stop()
    {
        if (!_disposed) Play(0);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        LibC.Ioctl(_fd, EvdevAbi.RemoveEffect, _effect.Id);
        LibC.Close(_fd);
    }

    /// <summary>An EV_FF event: code is the effect, value how many times to play it (0 stops it).</summary>
    private void Play(int times)
    {
        var play = new InputEvent { Type = EvdevAbi.EvFf, Code = (ushort)_effect.Id, Value = times };
        LibC.Write(_fd, &play, (nuint)sizeof(InputEvent));
    }
}
