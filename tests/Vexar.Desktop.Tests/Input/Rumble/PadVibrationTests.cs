/*
 * Checks when PadVibration opens, starts, stops and releases a pad's motors. A scripted pad, a
 * hand-set clock and motors that record their calls take the place of hardware, so the tests
 * compare exact call sequences. PadVibration acts on connection changes and elapsed time when
 * Update is called, so tests change the pad or clock first and update afterwards.
 */
using Vexar.Desktop.Input.Rumble;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Tests.Input.Rumble;

public class PadVibrationTests
{
    private sealed class FakeClock : TimeProvider
    {
        public long Milliseconds { get; set; }

        /// <summary>
        /// A thousand ticks a second makes one timestamp equal one millisecond, so elapsed times
        /// come out exact.
        /// </summary>
        public override long TimestampFrequency => 1000;

        public override long GetTimestamp() => Milliseconds;
    }

    private sealed class FakeMotor : IRumbleMotor
    {
        public List<string> Calls { get; } = [];

        /// <summary>
        /// Only the length is recorded; the strengths are left out, so these tests do not pin them.
        /// </summary>
        public void Start(ushort strong, ushort weak, int milliseconds) => Calls.Add($"start {milliseconds}");

        public void Stop() => Calls.Add("stop");

        public void Dispose() => Calls.Add("dispose");
    }

    private sealed class FakeMotors(bool hasRumble) : IPadMotors
    {
        public List<FakeMotor> Opened { get; } = [];

        /// <summary>
        /// Each successful call adds a new motor, so the length of Opened tells how often the pad
        /// was opened.
        /// </summary>
        public IRumbleMotor? Open()
        {
            if (!hasRumble) return null;
            Opened.Add(new FakeMotor());
            return Opened[^1];
        }
    }

    private readonly ScriptedGamepad _pad = new() { IsConnected = false };
    /// <summary>
    /// Starting away from zero means that a length mistaken for an absolute time would already have
    /// run out.
    /// </summary>
    private readonly FakeClock _clock = new() { Milliseconds = 5_000 };

    /// <summary>
    /// Returns a vibration that has already noticed its pad. The pad is shared by everything in the
    /// test, and this leaves it connected.
    /// </summary>
    private (PadVibration Vibration, FakeMotors Motors) Connected(bool hasRumble = true)
    {
        var motors = new FakeMotors(hasRumble);
        var vibration = new PadVibration(_pad, motors, _clock);
        _pad.IsConnected = true;
        vibration.Update();
        return (vibration, motors);
    }

    private void Advance(PadVibration vibration, long milliseconds)
    {
        _clock.Milliseconds += milliseconds;
        vibration.Update();
    }

    [Fact]
    public void The_switch_shows_only_while_a_pad_with_motors_is_connected()
    {
        var motors = new FakeMotors(hasRumble: true);
        var vibration = new PadVibration(_pad, motors, _clock);
        vibration.Update();
        Assert.False(vibration.CanVibrate);

        _pad.IsConnected = true;
        vibration.Update();
        Assert.True(vibration.CanVibrate);

        _pad.IsConnected = false;
        vibration.Update();
        Assert.False(vibration.CanVibrate);
        // No buzz was running, so the motor is disposed without a stop before it.
        Assert.Equal(["dispose"], motors.Opened[0].Calls);

        _pad.IsConnected = true;
        vibration.Update();
        Assert.True(vibration.CanVibrate);
        // Reconnecting opens a fresh motor, as the first was disposed when the pad went away.
        Assert.Equal(2, motors.Opened.Count);
    }

    [Fact]
    public void Without_motors_a_connected_pad_hides_the_switch_and_a_buzz_does_nothing()
    {
        var (withoutRumble, _) = Connected(hasRumble: false);
        var withoutSystem = new PadVibration(_pad, motors: null, _clock);
        withoutSystem.Update();

        // Covers both ways to lack motors: a source that opens none, and no source at all. The
        // calls after the check only have to finish without throwing.
        foreach (var vibration in new[] { withoutRumble, withoutSystem })
        {
            Assert.False(vibration.CanVibrate);
            vibration.Vibrate(150);
            vibration.VibrateDefault();
            Advance(vibration, 1_000);
        }
    }

    [Fact]
    public void A_timed_buzz_stops_once_its_time_is_up_on_the_frame_clock()
    {
        var (vibration, motors) = Connected();
        var motor = motors.Opened.Single();

        vibration.Vibrate(150);
        Advance(vibration, 149);
        // One millisecond before the end nothing may have been stopped yet.
        Assert.Equal(["start 150"], motor.Calls);

        Advance(vibration, 1);
        // Further updates after the end must not send a second stop.
        Advance(vibration, 500);
        Assert.Equal(["start 150", "stop"], motor.Calls);
    }

    [Fact]
    public void A_short_buzz_during_a_long_one_does_not_cut_it_short_and_a_longer_one_extends_it()
    {
        var (vibration, motors) = Connected();
        var motor = motors.Opened.Single();

        vibration.Vibrate(300);
        Advance(vibration, 100);
        vibration.Vibrate(50);
        Advance(vibration, 100);
        Assert.DoesNotContain("stop", motor.Calls);
        vibration.Vibrate(400);
        Advance(vibration, 399);
        Assert.DoesNotContain("stop", motor.Calls);
        Advance(vibration, 1);

        // The first buzz is due to end at 300. At 100 the 50 ms buzz restarts the motor for the
        // 200 ms still left, not for 50. At 200 the 400 ms buzz moves the end to 600, so 599 is
        // still running and 600 stops.
        Assert.Equal(["start 300", "start 200", "start 400", "stop"], motor.Calls);
    }

    [Theory]
    [InlineData(0L, null)] // the feedback kind "None"
    [InlineData(-5L, null)]
    [InlineData(long.MaxValue, "start 2147483647")]
    public void Lengths_at_the_edges(long milliseconds, string? expected)
    {
        var (vibration, motors) = Connected();

        // Zero and negative lengths never reach the motor. The largest long is cut to the largest
        // int, since the motor takes an int, and is still running a second later.
        vibration.Vibrate(milliseconds);
        Advance(vibration, 1_000);

        Assert.Equal(expected is null ? [] : [expected], motors.Opened.Single().Calls);
    }

    [Fact]
    public void The_default_buzz_has_the_default_length()
    {
        var (vibration, motors) = Connected();

        vibration.VibrateDefault();
        Advance(vibration, PadVibration.DefaultMilliseconds);

        Assert.Equal([$"start {PadVibration.DefaultMilliseconds}", "stop"], motors.Opened.Single().Calls);
    }

    [Fact]
    public void Unplugging_or_closing_during_a_buzz_stops_the_motors_before_letting_them_go()
    {
        var (unplugged, unpluggedMotors) = Connected();
        unplugged.Vibrate(300);
        // The pad goes away with the buzz unfinished, and the next update must stop the motor
        // before disposing it.
        _pad.IsConnected = false;
        Advance(unplugged, 500);

        var (closed, closedMotors) = Connected();
        closed.Vibrate(300);
        closed.Dispose();
        // The pad is still connected here, yet an update after Dispose must neither open another
        // motor nor stop the old one again.
        Advance(closed, 500);

        Assert.Equal(["start 300", "stop", "dispose"], unpluggedMotors.Opened.Single().Calls);
        Assert.Equal(["start 300", "stop", "dispose"], closedMotors.Opened.Single().Calls);
    }
}
