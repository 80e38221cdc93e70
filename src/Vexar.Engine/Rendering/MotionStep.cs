using System.Numerics;

namespace Vexar.Engine.Rendering;

/// <summary>One step of particle motion: its length, the velocity gravity adds in it, and the share of speed drag keeps.</summary>
internal readonly struct MotionStep(float seconds, Vector3 pull, float keepSpeed)
{
    public readonly float Seconds = seconds;
    public readonly Vector3 Pull = pull;
    public readonly float KeepSpeed = keepSpeed;

    /// <summary>Bit for bit the same step, so applying either gives the same result.</summary>
    public bool Repeats(in MotionStep other) =>
        Same(Seconds, other.Seconds) && Same(KeepSpeed, other.KeepSpeed)
        && Same(Pull.X, other.Pull.X) && Same(Pull.Y, other.Pull.Y) && Same(Pull.Z, other.Pull.Z);

    private static bool Same(float a, float b) => BitConverter.SingleToInt32Bits(a) == BitConverter.SingleToInt32Bits(b);
}
