/*
 * Checks how command-line arguments become DesktopOptions, and which combinations are refused.
 * Parse has three outcomes told apart by its result: filled Options, ShowHelp, or an Error text
 * with Options left null. The tests call it directly and start no process, so they cover the
 * wording of errors but not exit codes.
 */
using Vexar.Desktop.Cli;

namespace Vexar.Desktop.Tests;

public class OptionParserTests
{
    [Fact]
    public void Reads_every_option_in_both_spellings()
    {
        // Mixes the separate form with the equals form. The seed shows that a negative number is
        // accepted after the equals sign.
        var result = OptionParser.Parse(["--frames", "30", "--seed=-7", "--data-dir", "/tmp/d", "--scene", "Demo",
            "--screenshot", "out.png", "--report=r.json", "--content", "c", "--size", "540x960"]);
        var o = Assert.IsType<DesktopOptions>(result.Options);
        Assert.Null(result.Error);
        Assert.Equal(30, o.Frames);
        Assert.Equal(-7, o.Seed);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Equal("Demo", o.Scene);
        Assert.Equal("out.png", o.ScreenshotFile);
        Assert.Equal("r.json", o.ReportFile);
        Assert.Equal("c", o.ContentDir);
        Assert.Equal((540, 960), o.WindowSize);
        Assert.False(o.Headless);
    }

    [Fact]
    public void Defaults_to_a_window_on_the_game_played_by_hand()
    {
        // An empty command line is valid, and an absent frame count stays null instead of becoming
        // a number.
        var o = OptionParser.Parse([]).Options!;
        Assert.Equal("Boot", o.Scene);
        Assert.Null(o.Frames);
        Assert.False(o.Headless);
        Assert.False(o.Autoplay);
        Assert.False(o.Verbose);
        Assert.True(OptionParser.Parse(["--verbose"]).Options!.Verbose);
        Assert.True(OptionParser.Parse(["--headless"]).Options!.Headless);
        Assert.True(OptionParser.Parse(["--autoplay"]).Options!.Autoplay);
        // A switch refuses any attached value, even one that reads as agreement.
        Assert.NotNull(OptionParser.Parse(["--autoplay=yes"]).Error);
    }

    [Fact]
    public void The_tour_takes_a_folder_and_keeps_the_seed_and_the_save_folder()
    {
        // Seed and data folder are the options shown to combine with a tour; the theory below
        // lists ones that don't.
        var o = OptionParser.Parse(["--tour", "shots", "--seed", "3", "--data-dir", "/tmp/d"]).Options!;
        Assert.Equal("shots", o.TourDir);
        Assert.Equal(3, o.Seed);
        Assert.Equal("/tmp/d", o.DataDir);
        Assert.Null(OptionParser.Parse([]).Options!.TourDir);
    }

    [Theory]
    [InlineData("needs a window; drop --headless", "--tour", "d", "--headless")]
    [InlineData("plays by itself; drop --autoplay", "--autoplay", "--tour=d")]
    [InlineData("drop --frames", "--tour", "d", "--frames", "10")]
    [InlineData("drop --screenshot", "--tour", "d", "--screenshot", "a.png")]
    [InlineData("starts from the boot scene; drop --scene", "--tour", "d", "--scene", "Demo")]
    [InlineData("needs a value", "--tour")]
    public void The_tour_refuses_options_that_would_fight_it(string expected, params string[] args) =>
        Assert.Contains(expected, OptionParser.Parse(args).Error);

    /// <summary>
    /// The bad frame count before the flag would be an error by itself, so help must be honoured
    /// even when an earlier argument is invalid.
    /// </summary>
    [Theory]
    [InlineData("--help")]
    [InlineData("-h")]
    public void Help_wins_over_everything(string flag) => Assert.True(OptionParser.Parse(["--frames", "x", flag]).ShowHelp);

    /// <summary>
    /// Note the difference between two cases: "-3" after --frames is taken as its value and fails
    /// the range check, while "--headless" after --seed is not taken as a value, so the seed counts
    /// as missing.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--fast'", "--fast")]
    [InlineData("needs a value", "--frames")]
    [InlineData("at least 1", "--frames", "0")]
    [InlineData("at least 1", "--frames", "ten")]
    [InlineData("at least 1", "--frames", "-3")]
    [InlineData("whole number", "--seed", "1.5")]
    [InlineData("needs a value", "--seed", "--headless")]
    [InlineData("given twice", "--seed", "1", "--seed", "2")]
    [InlineData("needs a window", "--headless", "--screenshot", "a.png")]
    [InlineData("WIDTHxHEIGHT", "--size", "50x50")]
    [InlineData("WIDTHxHEIGHT", "--size", "big")]
    [InlineData("takes no value", "--headless=yes")]
    [InlineData("takes no value", "--headless", "--progress=1")]
    [InlineData("is for headless runs", "--progress")]
    [InlineData("unexpected argument", "Demo")]
    [InlineData("needs a value", "--scene=")]
    public void Bad_command_lines_give_one_line_naming_the_fault(string expected, params string[] args)
    {
        var result = OptionParser.Parse(args);
        // A refusal must leave no usable options behind and must not be mistaken for a request for
        // help.
        Assert.Null(result.Options);
        Assert.False(result.ShowHelp);
        Assert.Contains(expected, result.Error);
        Assert.DoesNotContain('\n', result.Error!);
    }
}
