/*
 * Checks that bold text measured through the ITextMeasurer interface is as wide as FontService
 * itself says and wider than the regular face, so that layout leaves enough room for bold runs.
 */
using Vexar.Desktop.Text;
using Vexar.Engine.Ui;

namespace Vexar.Desktop.Tests;

public class FontMeasureTests
{
    [FactWhenFileExists("/usr/share/fonts/truetype/dejavu/DejaVuSans-Bold.ttf")]
    public void TheLayoutsMeasurer_MeasuresBoldRunsInTheBoldFace_AsTheyAreDrawn()
    {
        // Bakes code points 32 to 126, the printable ASCII characters, without opening a window.
        using var fonts = FontService.Bake([.. Enumerable.Range(32, 95)], window: false);
        ITextMeasurer measurer = fonts;

        var bold = fonts.Measure("Upgrades 1.25K", 40f, bold: true).X;
        Assert.Equal(bold, measurer.Measure("Upgrades 1.25K", 40f, bold: true).X);
        Assert.True(bold > measurer.Measure("Upgrades 1.25K", 40f).X);
    }
}
