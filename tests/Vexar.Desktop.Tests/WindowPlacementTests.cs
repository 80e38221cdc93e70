/*
 * Covers how the window's place is remembered: fitting a saved placement to the monitors present,
 * storing it in a file, and restoring it in the real program. On returns null when a placement
 * cannot be used, and Load does the same when the file is absent or incomplete. The last test
 * joins these by saving a placement, running the program on a virtual display and reading back
 * what the file then holds. The painted window icon is checked here as well.
 */
using Vexar.Desktop.Display;
using Vexar.Engine.Device;

namespace Vexar.Desktop.Tests;

public class WindowPlacementTests
{
    private static readonly MonitorArea Left = new(0, 0, 1920, 1080);
    /// <summary>
    /// Starts where Left ends and 200 higher, covering x from 1920 to 3199 and y from -200 to 823,
    /// so a negative y can be a valid position.
    /// </summary>
    private static readonly MonitorArea Right = new(1920, -200, 1280, 1024);

    [Theory]
    // x, y, width, height: on a monitor it stays; its size shrinks to fit the monitor that holds its corner.
    [InlineData(100, 50, 540, 960, 540, 960)]
    [InlineData(2000, -150, 540, 960, 540, 960)]
    [InlineData(2000, 0, 2000, 1500, 1280, 1024)]
    public void A_placement_on_a_monitor_is_kept_within_it(int x, int y, int width, int height, int keptWidth, int keptHeight)
    {
        // Only the size is changed, never the corner: the third case shrinks from 2000x1500 to
        // 1280x1024 but stays at x 2000.
        var kept = new WindowPlacement(x, y, width, height, Fullscreen: true).On([Left, Right]);
        Assert.Equal(new WindowPlacement(x, y, keptWidth, keptHeight, true), kept);
    }

    /// <summary>
    /// Left covers x from 0 to 1919, so 1920 is the first column off it. The last case has its
    /// corner on Left and is dropped for its width of 40 alone.
    /// </summary>
    [Theory]
    // The second monitor is gone, the corner lies off every monitor, or the size is nonsense.
    [InlineData(2000, 0, 540, 960)]
    [InlineData(-600, 10, 540, 960)]
    [InlineData(1920, 500, 540, 960)]
    [InlineData(100, 100, 40, 960)]
    public void A_placement_off_every_monitor_is_dropped(int x, int y, int width, int height) =>
        Assert.Null(new WindowPlacement(x, y, width, height, false).On([Left]));

    [Fact]
    public void The_file_gives_back_what_was_saved_and_nothing_when_a_part_is_missing()
    {
        using var temp = new TempDir();
        var log = new MemoryLog();
        Assert.Null(new WindowPlacementFile(temp.Path, log).Load());

        var saved = new WindowPlacement(-300, 40, 600, 900, true);
        Assert.True(new WindowPlacementFile(temp.Path, log).Save(saved));
        // A new instance does the loading, so the value must come from the disk. The negative x
        // has to survive the trip too.
        Assert.Equal(saved, new WindowPlacementFile(temp.Path, log).Load());

        var path = Path.Combine(temp.Path, WindowPlacementFile.FileName);
        // Renaming one key leaves the other values readable, yet the load must give nothing rather
        // than a placement with a guessed height.
        File.WriteAllText(path, File.ReadAllText(path).Replace("window.height", "window.tall"));
        Assert.Null(new WindowPlacementFile(temp.Path, log).Load());
    }

    [Fact]
    public void The_icon_is_a_ringed_planet_on_a_clear_ground()
    {
        var icon = WindowIcon.Paint();
        Assert.Equal((WindowIcon.Side, WindowIcon.Side), (icon.Width, icon.Height));
        Assert.Equal(0, icon[0, 0].A);
        Assert.Equal(0, icon[WindowIcon.Side - 1, WindowIcon.Side - 1].A);
        Assert.Equal((0xFF, 0x7F, 0x6B, 0xFF), icon[WindowIcon.Side / 2, WindowIcon.Side / 2]);
        // The orbit reaches past the planet on both sides, along its tilted axis.
        var orbitPixels = Enumerable.Range(0, WindowIcon.Side * WindowIcon.Side)
            .Select(i => icon[i % WindowIcon.Side, i / WindowIcon.Side])
            .Count(p => p is { R: 0xB8, G: 0xF2, B: 0xE6, A: 0xFF });
        // Only opaque pixels of the exact orbit colour are counted, so blended edge pixels do not
        // help reach the limit.
        Assert.True(orbitPixels > 40, $"only {orbitPixels} pixels of the orbit");
    }

    [XvfbFact]
    public void The_window_comes_back_where_it_was_and_is_centred_when_that_monitor_is_gone()
    {
        using var temp = new TempDir();
        var data = Path.Combine(temp.Path, "data");
        var file = new WindowPlacementFile(data, new MemoryLog());

        Assert.True(file.Save(new WindowPlacement(200, 150, 300, 520, false)));
        Run(data);
        Assert.Equal(new WindowPlacement(200, 150, 300, 520, false), file.Load());

        // Off the 1280x1024 virtual screen: centred at the default portrait size instead.
        Assert.True(file.Save(new WindowPlacement(3000, 150, 300, 520, false)));
        Run(data);
        // The file now differs from what was saved above, so these values were written by the
        // program itself during its run.
        var centred = new WindowPlacementFile(data, new MemoryLog()).Load();
        Assert.NotNull(centred);
        var (x, y, width, height, fullscreen) = centred.Value;
        Assert.False(fullscreen);
        Assert.Equal(870, height);
        // The width is read back rather than fixed, and x must follow from it. For the height of
        // 870, y comes to (1024 - 870) / 2 = 77.
        Assert.Equal((1280 - width) / 2, x);
        Assert.Equal((1024 - height) / 2, y);
    }

    /// <summary>
    /// Returns only after the program has drawn its five frames and ended, so the placement file
    /// can be read straight afterwards.
    /// </summary>
    private static void Run(string data)
    {
        var outcome = DesktopProcess.Run(["--scene", "Demo", "--frames", "5", "--data-dir", data], wrapper: Xvfb.Runner);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Errors}");
    }
}
