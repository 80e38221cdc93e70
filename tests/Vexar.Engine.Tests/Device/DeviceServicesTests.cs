/*
 * Checks small device services through their in-memory forms: a log that fans out to several
 * targets, a recorder of vibration calls, and a screen that validates its size. Each test drives
 * its own fresh object, then reads back the state it kept.
 */
using Vexar.Engine.Device;

namespace Vexar.Engine.Tests.Device;

public class DeviceServicesTests
{
    [Fact]
    public void TeeLog_sends_each_line_to_every_target_with_its_level()
    {
        var first = new MemoryLog();
        var second = new MemoryLog();
        ILog log = new TeeLog(first, second);

        log.Info("started");
        log.Warning("odd");
        log.Error("broken");

        foreach (var target in new[] { first, second })
        {
            Assert.Equal(
                [new LogLine(LogLevel.Info, "started"), new LogLine(LogLevel.Warning, "odd"), new LogLine(LogLevel.Error, "broken")],
                target.Lines);
            // Errors holds message text of Error lines alone, so the warning stays out.
            Assert.Equal(["broken"], target.Errors);
            Assert.Equal(1, target.Count(LogLevel.Warning));
        }
    }

    [Fact]
    public void RecordingVibration_tells_default_from_timed_calls()
    {
        var vibration = new RecordingVibration();
        vibration.Vibrate(150);
        vibration.VibrateDefault();
        vibration.Vibrate(0);

        // A null duration marks the default call; an explicit 0 is still a timed one.
        Assert.Equal([new VibrationCall(150), new VibrationCall(null), new VibrationCall(0)], vibration.Calls);
        Assert.True(vibration.Calls[1].IsDefault);
        Assert.False(vibration.Calls[2].IsDefault);
    }

    [Fact]
    public void Screen_rejects_sizes_that_are_not_positive()
    {
        var screen = new Screen(1080, 1920) { TargetFrameRate = 60 };
        Assert.Throws<ArgumentOutOfRangeException>(() => screen.Width = 0);
        Assert.Throws<ArgumentOutOfRangeException>(() => new Screen(1080, -1));
        // The rejected assignment of 0 must leave the earlier width of 1080 in place.
        Assert.Equal((1080, 1920, 60), (screen.Width, screen.Height, screen.TargetFrameRate));
        Assert.Equal(Screen.PlatformDefaultFrameRate, new Screen(1, 1).TargetFrameRate);
    }
}
