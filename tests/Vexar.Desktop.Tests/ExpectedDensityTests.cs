/*
 * Checks the drawing density worked out from the options, the data folder and a 1080 by 1920
 * logical screen. Each case gets a temporary folder, and a placement is saved there first when the
 * case has one, so ExpectedDensity.For can find it only through the folder path.
 */
using System.Numerics;
using Vexar.Desktop.Cli;
using Vexar.Desktop.Display;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Tests;

public class ExpectedDensityTests
{
    private static readonly Vector2 Logical = new(1080f, 1920f);

    /// <summary>
    /// The smaller of the width and height ratios decides, and the result is not always the bare
    /// ratio. 720/1080 is about 0.67 and gives 0.75; 2000x900 is held back by its height, 900/1920
    /// or about 0.47, and gives 0.5. A window larger than the logical screen stays at 1.
    /// </summary>
    [Theory]
    // What was asked for, what was left in the placement file, and the density the window is expected to draw at.
    [InlineData("540x960", null, 0.5f)]
    [InlineData("1080x1920", null, 1f)]
    [InlineData("2160x3840", null, 1f)]
    [InlineData("720x1280", "540x960", 0.75f)]
    [InlineData(null, "810x1440", 0.75f)]
    [InlineData(null, "2000x900", 0.5f)]
    [InlineData(null, null, 0.5f)]
    public void The_window_is_expected_at_the_size_asked_for_else_the_size_it_was_left_at(string? asked, string? left, float density)
    {
        using var temp = new TempDir();
        if (left is not null)
        {
            var (width, height) = Size(left);
            new WindowPlacementFile(temp.Path, new MemoryLog()).Save(new WindowPlacement(10, 10, width, height, false));
        }
        var options = new DesktopOptions { WindowSize = asked is null ? null : Size(asked) };
        Assert.Equal(density, ExpectedDensity.For(options, temp.Path, Logical));
    }

    [Fact]
    public void Pictures_of_the_logical_screen_are_expected_whole_whatever_the_window()
    {
        using var temp = new TempDir();
        // A 270x480 window is a quarter of the logical size, so a result of 1 can only come from
        // the window size being ignored.
        Assert.Equal(1f, ExpectedDensity.For(new DesktopOptions { WindowSize = (270, 480), ScreenshotFile = "shot.png" }, temp.Path, Logical));
        Assert.Equal(1f, ExpectedDensity.For(new DesktopOptions { WindowSize = (270, 480), TourDir = "tour" }, temp.Path, Logical));
    }

    private static (int, int) Size(string text) => (int.Parse(text.Split('x')[0]), int.Parse(text.Split('x')[1]));
}
