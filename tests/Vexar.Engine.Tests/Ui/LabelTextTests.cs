/*
 * Checks that label text can be rewritten from character spans without needless layout or
 * allocation. `SetText` stores characters, `Text` reads them as a string and `GetLayout` returns
 * the pieces laid out from them. The allocation tests first warm the storage, then compare the
 * thread's allocated bytes before and after a loop. `TextMesh` is held to the same rule for its
 * text.
 */
using System.Globalization;
using Vexar.Engine.Rendering;
using Vexar.Engine.Tests.Support;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Ui;

/// <summary>Texts written as characters: kept by the label, laid out again only when they read differently.</summary>
public class LabelTextTests
{
    private readonly UiWorld _world = new();

    private Label NewLabel()
    {
        var label = _world.Rect("Money", size: new(400f, 60f)).GameObject.AddComponent<Label>();
        label.FontSize = 40f;
        return label;
    }

    [Fact]
    public void CharactersThatReadTheSame_KeepTheLayout_AndOthersLayItOutAgainWhole()
    {
        var label = NewLabel();
        label.SetText("<sprite=0> 1.25M".AsSpan());
        var first = label.GetLayout();

        // The same characters come from other storage, so keeping the layout must depend on
        // content and not on the source of the span.
        label.SetText(['<', 's', 'p', 'r', 'i', 't', 'e', '=', '0', '>', ' ', '1', '.', '2', '5', 'M']);
        Assert.Same(first, label.GetLayout());

        // A shorter text after a longer one leaves nothing of the longer behind.
        label.SetText("<sprite=0> 9K".AsSpan());
        Assert.Equal("<sprite=0> 9K", label.Text);
        // The sprite is a piece of its own with empty text, and the space after it belongs to the
        // next piece.
        Assert.Equal(["", " 9K"], label.GetLayout().Pieces.Select(p => p.Text.ToString()));
        // Two reads must give the same string object, not build a new one each time.
        Assert.Same(label.Text, label.Text);
    }

    [Fact]
    public void AStringSetAsText_IsTheOneReadBack_AndNullReadsEmpty()
    {
        var label = NewLabel();
        // Joined at run time so that it is its own object, which makes the reference check below
        // meaningful.
        var title = string.Concat("GAL", "AXY");
        label.Text = title;
        Assert.Same(title, label.Text);

        label.Text = null!;
        Assert.Equal("", label.Text);
        Assert.Equal(0, label.Chars.Length);
    }

    [Fact]
    public void ACounterRewrittenEveryFrame_AllocatesNothing_OnALabelOrAWorldText()
    {
        var label = NewLabel();
        var world = _world.Runtime.CreateObject("Gain").AddComponent<TextMesh>();
        Span<char> digits = stackalloc char[16];
        // The storage grows to the longest text once, then is kept.
        label.SetText("+1000000");
        world.SetText("+1000000");

        // The counter covers the current thread only, and the warm-up must come before it or the
        // growth would be counted.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var amount = 0; amount < 2_000; amount += 7)
        {
            digits[0] = '+';
            amount.TryFormat(digits[1..], out var written, default, CultureInfo.InvariantCulture);
            // The sign sits in slot 0, so the length is one more than the digits written. The last
            // amount is 285 × 7 = 1995, shorter than the warm-up text.
            label.SetText(digits[..(written + 1)]);
            world.SetText(digits[..(written + 1)]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("+1995", label.Text);
        Assert.Equal("+1995", world.Chars.ToString());
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void ALabelLaidOutAgainOnEveryChange_AllocatesNothingOnceWarm_AndItsPiecesReadTheNewText(bool autoSize)
    {
        var label = NewLabel();
        label.AutoSize = autoSize;
        label.MinFontSize = 10f;
        // The lead takes 37 characters, the tail 31 and the largest amount 11 digits, 79 in all,
        // so the buffer never runs out.
        var text = new char[96];
        // Tags of every kind, and amounts long enough that auto-sizing tries several sizes and lines wrap.
        const string Lead = "<sprite=0> <color=#FD0><size=80%><b>+";
        const string Tail = "</b></size></color> coins a day";
        Lead.CopyTo(text);
        var pieces = 0;
        void Count()
        {
            for (var amount = 1L; amount < 100_000_000_000L; amount = amount * 13 + 7)
            {
                amount.TryFormat(text.AsSpan(Lead.Length), out var written, default, CultureInfo.InvariantCulture);
                Tail.CopyTo(text.AsSpan(Lead.Length + written));
                label.SetText(text.AsSpan(0, Lead.Length + written + Tail.Length));
                pieces += label.GetLayout().Pieces.Count;
            }
        }
        // The first pass grows the buffers with exactly the texts that the measured second pass
        // repeats.
        Count();

        var before = GC.GetAllocatedBytesForCurrentThread();
        Count();
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.True(pieces > 0);

        label.SetText("<sprite=0> <b>+42</b> today");
        var layout = label.GetLayout();
        // The lone space between the sprite and the bold run gets no piece of its own.
        Assert.Equal(["", "+42", " today"], layout.Pieces.Select(p => p.Text.ToString()));
        // This text is short enough to keep the full size even with auto-sizing on, so a smaller
        // size from the long texts must not linger.
        Assert.Equal(40f, layout.FontSize);

        // A shorter text in the same layout reads none of the longer one's characters.
        label.SetText("<b>+7</b>");
        Assert.Equal(["+7"], label.GetLayout().Pieces.Select(p => p.Text.ToString()));
    }
}
