/*
 * Checks a float colour against its byte and hex forms, and its blending. Channels may lie outside
 * 0 to 1 in the struct and are clamped only on conversion.
 */
using Vexar.Engine.Maths;

namespace Vexar.Engine.Tests.Maths;

public class RgbaTests
{
    /// <summary>
    /// Six digits imply full alpha; with eight, the last pair is alpha, so 40 hex gives 64. The
    /// leading # is optional.
    /// </summary>
    [Theory]
    [InlineData("#FF8000", 255, 128, 0, 255)]
    [InlineData("#ff800040", 255, 128, 0, 64)]
    [InlineData("00000000", 0, 0, 0, 0)]
    public void FromHex_reads_both_lengths(string hex, int r, int g, int b, int a) =>
        Assert.Equal(((byte)r, (byte)g, (byte)b, (byte)a), Rgba.FromHex(hex).ToBytes());

    [Theory]
    [InlineData("#FFF")]
    [InlineData("#GG0000")]
    [InlineData("#FF00001")]
    [InlineData("")]
    public void FromHex_rejects_other_text_naming_it(string hex)
    {
        // The quoted input must appear in the message, even when it is empty.
        var error = Assert.Throws<FormatException>(() => Rgba.FromHex(hex));
        Assert.Contains($"'{hex}'", error.Message);
    }

    [Fact]
    public void ToBytes_clamps_and_rounds()
    {
        // 0.5 × 255 = 127.5 rounds to 128, or 80 in hex, and the omitted alpha defaults to 1.
        Assert.Equal(((byte)255, (byte)0, (byte)128, (byte)255), new Rgba(1.5f, -0.2f, 0.5f).ToBytes());
        Assert.Equal("#FF0080FF", new Rgba(1.5f, -0.2f, 0.5f).ToHex());
    }

    [Fact]
    public void Lerp_clamps_and_WithAlpha_keeps_colour()
    {
        var from = new Rgba(0f, 0f, 0f, 0f);
        var to = new Rgba(1f, 0.5f, 0.25f, 1f);
        Assert.Equal(new Rgba(0.5f, 0.25f, 0.125f, 0.5f), Rgba.Lerp(from, to, 0.5f));
        Assert.Equal(to, Rgba.Lerp(from, to, 3f));
        Assert.Equal(new Rgba(1f, 0.5f, 0.25f, 0.3f), to.WithAlpha(0.3f));
        Assert.NotEqual(to, to.WithAlpha(0.3f));
        Assert.Equal("RGBA(1, 0.5, 0.25, 1)", to.ToString());
    }
}
