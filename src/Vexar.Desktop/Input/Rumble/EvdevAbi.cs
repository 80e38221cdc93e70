using System.Runtime.InteropServices;

namespace Vexar.Desktop.Input.Rumble;

/// <summary>
/// The Linux input layer's force-feedback interface as user space sees it (linux/input.h): the structs are laid out
/// to the C rules of the running architecture, and the ioctl numbers follow from their sizes.
/// </summary>
public static class EvdevAbi
{
    public const ushort EvFf = 0x15;
    public const ushort FfRumble = 0x50;

    /// <summary>Whether this architecture numbers its ioctls and open flags the generic way, which the numbers here assume.</summary>
    public static bool IsKnown => RuntimeInformation.ProcessArchitecture is Architecture.X64 or Architecture.Arm64
        or Architecture.X86 or Architecture.Arm or Architecture.RiscV64 or Architecture.LoongArch64;

    /// <summary>Uploads an effect, or changes the one whose id it carries; the kernel writes a new effect's id back.</summary>
    public static nuint UploadEffect => Write(0x80, (uint)Marshal.SizeOf<FfEffect>());

    /// <summary>Removes the effect whose id is the argument itself.</summary>
    public static nuint RemoveEffect => Write(0x81, sizeof(int));

    /// <summary>The generic _IOW('E', number, size): direction bits 30-31, size bits 16-29, type 8-15, number 0-7.</summary>
    public static nuint Write(uint number, uint size) => (1u << 30) | (size << 16) | ((uint)'E' << 8) | number;
}

/// <summary>struct ff_effect, holding the rumble member of its union.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct FfEffect
{
    public ushort Type;
    public short Id;
    public ushort Direction;
    public ushort TriggerButton;
    public ushort TriggerInterval;
    public ushort ReplayLength;
    public ushort ReplayDelay;
    public FfEffectUnion Effect;

    /// <summary>A new rumble effect (id -1 asks the kernel for one).</summary>
    public static FfEffect Rumble(ushort strong, ushort weak, ushort milliseconds) => new()
    {
        Type = EvdevAbi.FfRumble,
        Id = -1,
        ReplayLength = milliseconds,
        Effect = new FfEffectUnion { StrongMagnitude = strong, WeakMagnitude = weak },
    };
}

/// <summary>
/// The union of effect kinds. Its largest member, the periodic effect, ends in a pointer at byte 24, which sets the
/// union's size and alignment on every architecture (32 bytes on 64-bit, 28 on 32-bit).
/// </summary>
[StructLayout(LayoutKind.Explicit)]
public struct FfEffectUnion
{
    [FieldOffset(0)] public ushort StrongMagnitude;
    [FieldOffset(2)] public ushort WeakMagnitude;
    [FieldOffset(24)] private nint _periodicCustomData;
}

/// <summary>struct input_event: a timeval of two C longs, then type, code and value.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct InputEvent
{
    public nint Seconds;
    public nint Microseconds;
    public ushort Type;
    public ushort Code;
    public int Value;
}
