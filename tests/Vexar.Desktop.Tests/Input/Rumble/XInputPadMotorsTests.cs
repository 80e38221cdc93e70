/*
 * Off Windows, checks that opening the rumble motors yields null instead of throwing, on a
 * repeated call as well.
 */
using Vexar.Desktop.Input.Rumble;

namespace Vexar.Desktop.Tests.Input.Rumble;

public class XInputPadMotorsTests
{
    [Fact]
    public void Without_either_xinput_library_there_are_no_motors_and_no_fault()
    {
        if (OperatingSystem.IsWindows()) return;

        var motors = new XInputPadMotors();

        Assert.Null(motors.Open());
        Assert.Null(motors.Open());
    }
}
