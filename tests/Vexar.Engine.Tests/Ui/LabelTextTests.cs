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
    public void CharactersThatReadTheSame_KeepTheLayout_AndOthersReplaceItWhole()
    {
        var label = NewLabel();
        label.SetText("<sprite=0> 1.25M".AsSpan());
        var first = label.GetLayout();

        label.SetText(['<', 's', 'p', 'r', 'i', 't', 'e', '=', '0', '>', ' ', '1', '.', '2', '5', 'M']);
        Assert.Same(first, label.GetLayout());

        // A shorter text after a longer one leaves nothing of the longer behind.
        label.SetText("<sprite=0> 9K".AsSpan());
        Assert.NotSame(first, label.GetLayout());
        Assert.Equal("<sprite=0> 9K", label.Text);
        Assert.Equal(["", " 9K"], label.GetLayout().Pieces.Select(p => p.Text));
        Assert.Same(label.Text, label.Text);
    }

    [Fact]
    public void AStringSetAsText_IsTheOneReadBack_AndNullReadsEmpty()
    {
        var label = NewLabel();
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

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var amount = 0; amount < 2_000; amount += 7)
        {
            digits[0] = '+';
            amount.TryFormat(digits[1..], out var written, default, CultureInfo.InvariantCulture);
            label.SetText(digits[..(written + 1)]);
            world.SetText(digits[..(written + 1)]);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        Assert.Equal("+1995", label.Text);
        Assert.Equal("+1995", world.Chars.ToString());
    }
}
