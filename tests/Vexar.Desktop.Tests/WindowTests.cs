using System.Numerics;
using Raylib_cs;

namespace Vexar.Desktop.Tests;

/// <summary>The real program in a window on a virtual display, judged by the pixels of its screenshot.</summary>
public class WindowTests
{
    // Demo scene facts: camera at (0, -4) seeing 16 units above and below, so 60 px per unit on the 1080x1920 screen.
    private static readonly Color Background = new(0x14, 0x18, 0x30, 255);
    private static readonly Color OuterRing = new(0x2B, 0x1B, 0x4D, 255);

    private static Vector2 Screen(float x, float y) => new(540f + x * 60f, 960f - (y + 4f) * 60f);

    [XvfbFact]
    public void The_demo_draws_its_planet_with_see_through_holes_and_its_effects()
    {
        using var temp = new TempDir();
        var shot = Path.Combine(temp.Path, "out.png");
        var outcome = DesktopProcess.Run(["--scene", "Demo", "--frames", "30", "--screenshot", shot, "--size", "540x960",
            "--data-dir", Path.Combine(temp.Path, "data")], wrapper: Xvfb.Runner);
        Assert.True(outcome.ExitCode == 0, $"exit {outcome.ExitCode}: {outcome.Errors}");

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal((1080, 1920), (image.Width, image.Height));
            // Holes are true transparency: what lies behind the planet (the sky) shows at their centres.
            AssertMostly(image, Screen(-3.5f, 2.5f), Background, "hole A");
            AssertMostly(image, Screen(5.6f, 3.2f), Background, "hole D");
            // Beside the holes the planet is solid.
            AssertMostly(image, Screen(0f, -6.3f), OuterRing, "outer ring");
            var core = At(image, Screen(0f, 0f));
            Assert.True(core.R > 235 && core.G > 170, $"the glowing core is bright, found {core}");
            // The laser beam (an additive line) is a bright cyan stroke.
            var beam = At(image, Screen(-5.9f, 0.3f));
            Assert.True(beam.G > 170 && beam.B > 170 && beam.R < beam.G, $"the beam is cyan, found {beam}");
            // The UI canvas is drawn over the world: the bottom panel, its button, the money glyph in the top bar.
            AssertMostly(image, new Vector2(1000f, 1200f), new Color(0x22, 0x1A, 0x42, 255), "bottom panel", tolerance: 14);
            AssertMostly(image, new Vector2(300f, 1820f), new Color(0x3C, 0xE0, 0xC8, 255), "collect button");
            var coin = At(image, new Vector2(36f + 33f, 85f));
            Assert.True(coin.R > 200 && coin.G > 140 && coin.B < 120, $"the money glyph is gold, found {coin}");
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    private static Color At(Image image, Vector2 p) => Raylib.GetImageColor(image, (int)p.X, (int)p.Y);

    /// <summary>Most of a 9×9 patch is the colour (a star or a spark may sit on a few pixels).</summary>
    private static void AssertMostly(Image image, Vector2 centre, Color expected, string what, int tolerance = 10)
    {
        var matching = 0;
        for (var dy = -4; dy <= 4; dy++)
            for (var dx = -4; dx <= 4; dx++)
            {
                var c = Raylib.GetImageColor(image, (int)centre.X + dx, (int)centre.Y + dy);
                if (Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance)
                    matching++;
            }
        Assert.True(matching >= 60, $"{what}: only {matching} of 81 pixels near {centre} are {expected}; centre is {At(image, centre)}");
    }
}
