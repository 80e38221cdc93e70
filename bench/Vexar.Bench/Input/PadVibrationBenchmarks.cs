using BenchmarkDotNet.Attributes;
using Vexar.Desktop.Input.Rumble;
using Vexar.Engine.Device;

namespace Vexar.Bench.Input;

/// <summary>
/// Ten seconds of 60 Hz frames of the pad's vibration: idle beside a laser's charge, which asks for a light buzz every
/// six frames. The motor does nothing, so what is measured is the vibration's own frame work; it must not allocate.
/// </summary>
[MemoryDiagnoser]
public class PadVibrationBenchmarks
{
    private const int Frames = 600;
    private const int FrameMilliseconds = 16;

    private sealed class FrameClock : TimeProvider
    {
        public long Milliseconds;

        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => Milliseconds;
    }

    private sealed class QuietMotor : IRumbleMotor
    {
        public int Calls;

        public void Start(ushort strong, ushort weak, int milliseconds) => Calls++;

        public void Stop() => Calls++;

        public void Dispose()
        {
        }
    }

    private sealed class OneMotor(IRumbleMotor motor) : IPadMotors
    {
        public IRumbleMotor? Open() => motor;
    }

    private readonly FrameClock _clock = new();
    private readonly QuietMotor _motor = new();
    private PadVibration _vibration = null!;

    [GlobalSetup]
    public void Setup()
    {
        _vibration = new PadVibration(new ScriptedGamepad(), new OneMotor(_motor), _clock);
        _vibration.Update();
    }

    [Benchmark(Baseline = true)]
    public int IdleFrames()
    {
        for (var frame = 0; frame < Frames; frame++)
        {
            _clock.Milliseconds += FrameMilliseconds;
            _vibration.Update();
        }
        return _motor.Calls;
    }

    [Benchmark]
    public int ChargingLaserFrames()
    {
        for (var frame = 0; frame < Frames; frame++)
        {
            _clock.Milliseconds += FrameMilliseconds;
            if (frame % 6 == 0) _vibration.Vibrate(50);
            _vibration.Update();
        }
        return _motor.Calls;
    }
}
