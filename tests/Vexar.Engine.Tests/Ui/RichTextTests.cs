/*
 * Checks the path from tagged text to placed glyphs: RichText.Parse cuts the text into styled
 * spans, TextLayout.Build breaks and aligns them into pieces, and Label picks the font size when
 * AutoSize is on. The parser tests need no world, and the layout tests pass
 * ApproximateTextMeasurer so that widths can be worked out by hand. The label tests need a
 * UiWorld, because the rectangle's size is the limit the text must fit.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

public class RichTextTests
{
    private static readonly Rgba Red = Rgba.FromHex("#FF0000");

    private static TextLayout Laid(string text, float fontSize, bool bold, bool wrap, Vector2 box, TextAnchor alignment, ITextMeasurer measurer)
    {
        var layout = new TextLayout();
        layout.Build(text, fontSize, bold, wrap, box, alignment, measurer);
        return layout;
    }

    [Fact]
    public void TagsBecomeStyledSpans()
    {
        var spans = RichText.Parse("<b>Hi</b> <color=#FF0000>red<size=50%>small</size></color><sprite=0>", 36f);

        // A span carries its resolved style, so 50% of 36 arrives as 18, and a closing tag brings
        // back the style from before its opening tag. Text spans have sprite index −1, while a
        // sprite span has empty text and an index from 0.
        Assert.Equal(
            [
                ("Hi", 36f, null, true, -1),
                (" ", 36f, null, false, -1),
                ("red", 36f, Red, false, -1),
                ("small", 18f, Red, false, -1),
                ("", 36f, (Rgba?)null, false, 0),
            ],
            spans.Select(s => (s.Text.ToString(), s.Size, s.Color, s.Bold, s.SpriteIndex)));
    }

    [Theory]
    [InlineData("<sprite=0>", 0, false)]
    [InlineData("<sprite index=2 tint=1>", 2, true)]
    [InlineData("<sprite=\"3\">", 3, false)]
    public void SpriteTagsNameOneGlyph(string text, int index, bool tinted)
    {
        var span = Assert.Single(RichText.Parse(text, 20f));
        Assert.Equal((index, tinted), (span.SpriteIndex, span.SpriteTinted));
    }

    [Theory]
    [InlineData("a<unknown>b", "a<unknown>b")]
    [InlineData("<sprite=x>", "<sprite=x>")]
    [InlineData("<color=pink>x</color>", "<color=pink>x")]
    [InlineData("1 < 2 > 0", "1 < 2 > 0")]
    [InlineData("<sprite=0> 120", "\uFFFC 120")]
    [InlineData("one<br>two", "one\ntwo")]
    public void MalformedAndUnknownTagsStayAsText(string text, string plain)
    {
        // An opening tag that cannot be read is kept literally, yet its closing tag still
        // disappears, as the pink row shows. A sprite leaves the object replacement character
        // U+FFFC, so plain text keeps one character for it.
        Assert.Equal(plain, RichText.PlainText(text));
    }

    [Theory]
    [InlineData("<color=#F00>", 1f, 0f, 0f, 1f)]
    [InlineData("<color=#00FF0080>", 0f, 1f, 0f, 128f / 255f)]
    [InlineData("<color=\"white\">", 1f, 1f, 1f, 1f)]
    public void ColoursComeInShortLongAndNamedForms(string tag, float r, float g, float b, float a)
    {
        // A trailing x gives the style a span to sit on, and Single holds that the tag itself adds
        // no other. Without alpha digits the colour is opaque; 80 in hexadecimal is 128 of 255.
        var color = RichText.Parse(tag + "x", 10f).Single().Color!.Value;
        Assert.Equal((r, g, b, a), (color.R, color.G, color.B, color.A));
    }

    [Fact]
    public void TheMoneyGlyphTakesOneSlotBeforeTheAmount()
    {
        // Approximate measurer: 0.55 × 40 = 22 per character; the sprite slot is one font size.
        var layout = Laid("<sprite=0> 120", 40f, false, wrap: false, new Vector2(500f, 100f), TextAnchor.UpperLeft,
            ApproximateTextMeasurer.Instance);

        Assert.Equal(2, layout.Pieces.Count);
        var coin = layout.Pieces[0];
        Assert.True(coin.IsSprite);
        Assert.Equal(new Vector2(0f, 0f), coin.Position);
        Assert.Equal(new Vector2(40f, 48f), coin.Size);
        Assert.Equal(" 120", layout.Pieces[1].Text.ToString());
        Assert.Equal(40f, layout.Pieces[1].Position.X);
        // The layout reports the size of its content and not of the 500 × 100 box: 40 for the
        // sprite plus 88 for four characters, the leading space included.
        Assert.Equal(new Vector2(40f + 4 * 22f, 48f), layout.Size);
    }

    [Theory]
    [InlineData("aaa bbb", 100f, new[] { "aaa", "bbb" })]
    [InlineData("aaa bbb", 200f, new[] { "aaa bbb" })]
    [InlineData("分钟分钟", 80f, new[] { "分钟", "分钟" })]
    [InlineData("abcdefgh", 88f, new[] { "abcd", "efgh" })]
    [InlineData("a\n\nb", 500f, new[] { "a", "b" })]
    public void LinesBreakAtSpacesAroundWideCharactersAndInsideOverlongWords(string text, float width, string[] lines)
    {
        var layout = Laid(text, 40f, false, wrap: true, new Vector2(width, 500f), TextAnchor.UpperLeft,
            ApproximateTextMeasurer.Instance);

        // Latin characters are 22 wide, so "aaa bbb" needs 154 and breaks at 100 but not at 200.
        // The space at the break belongs to neither piece. Four letters fill 88 exactly, so a line
        // may be as wide as the box.
        Assert.Equal(lines, layout.Pieces.Select(p => p.Text.ToString()));
        Assert.All(layout.Pieces, p => Assert.Equal(0f, p.Position.X));
        // An empty line yields no piece but still counts, so the double newline gives two pieces
        // on three lines.
        Assert.Equal(text.Contains("\n\n") ? 3 : lines.Length, layout.LineCount);
    }

    [Fact]
    public void AlignmentPlacesEachLineAndTheBlock()
    {
        var layout = Laid("ab abcd", 40f, false, wrap: true, new Vector2(120f, 200f), TextAnchor.LowerRight,
            ApproximateTextMeasurer.Instance);

        // Lines of 44 and 88 in a 120 box; two lines of 48 sit on the bottom of a 200 box.
        Assert.Equal([new Vector2(76f, 104f), new Vector2(32f, 152f)], layout.Pieces.Select(p => p.Position));
    }

    [Fact]
    public void AutoSizeShrinksToTheLargestWholeSizeThatFits()
    {
        var w = new UiWorld();
        var label = w.Rect("Title", size: new(220f, 60f)).GameObject.AddComponent<Label>();
        label.Text = "GALAXY";
        label.FontSize = 80f;
        label.AutoSize = true;
        label.MinFontSize = 10f;

        // Six characters at 0.55 × size must fit 220: size ≤ 66.67; one line at 1.2 × size must fit 60: size ≤ 50.
        Assert.Equal(50f, label.GetLayout().FontSize);

        label.MinFontSize = 60f;
        // The minimum beats the fit: 60 is returned although the text then overflows a box that
        // allows 50. Changing the property is enough for the next GetLayout to work the size out
        // anew.
        Assert.Equal(60f, label.GetLayout().FontSize);
    }

    [Fact]
    public void AutoSizeShrinksAWrappedWordUntilItNeedNotBreak_ButWideCharactersMayStillBreak()
    {
        var w = new UiWorld();
        var label = w.Rect("Tab", size: new(110f, 200f)).GameObject.AddComponent<Label>();
        label.Text = "Verbesserungen";
        label.FontSize = 40f;
        label.AutoSize = true;
        label.MinFontSize = 10f;

        // Two broken lines would fit the height at 40; unbroken, 14 characters at 0.55 × size must fit 110: size ≤ 14.28.
        Assert.Equal(14f, label.GetLayout().FontSize);
        Assert.False(label.GetLayout().SplitsWords);

        label.MinFontSize = 30f;
        Assert.Equal(30f, label.GetLayout().FontSize);
        // At the minimum of 30 the word is 14 × 16.5 = 231 wide in a box of 110, so it has to be
        // broken, and the flag reports it.
        Assert.True(label.GetLayout().SplitsWords);

        label.Text = "タイムワープ";
        Assert.Equal(40f, label.GetLayout().FontSize);
        // Breaks between wide characters do not count as splitting a word, so the text keeps its
        // full size of 40 on several lines.
        Assert.False(label.GetLayout().SplitsWords);
    }
}
