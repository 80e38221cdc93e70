using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Rendering;

namespace Vexar.Engine.Ui;

/// <summary>
/// Rich text in the rectangle (tags: see <see cref="RichText"/>), measured with the UI system's
/// <see cref="UiSystem.TextMeasurer"/>. Text that does not fit overflows the rectangle unless
/// <see cref="AutoSize"/> shrinks it, down to <see cref="MinFontSize"/>. A text that changes often (a counter) is
/// written with <see cref="SetText"/> from characters the caller keeps, so no string is made for it.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextBuffer _text = new();
    private TextLayout? _layout;
    private TextLayout? _spare;
    private LayoutKey _layoutKey;
    private float _fontSize = 36f;
    private TextAnchor _alignment = TextAnchor.UpperLeft;
    private bool _wrap = true;
    private bool _bold;

    /// <summary>The text as a string, made when first read after a <see cref="SetText"/>.</summary>
    public string Text
    {
        get => _text.ToString();
        set { if (_text.Set(value)) MarkLayoutDirty(); }
    }

    /// <summary>The text's characters, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => _text.Chars;

    /// <summary>Copies <paramref name="text"/> in, when it reads differently from the text shown.</summary>
    public void SetText(ReadOnlySpan<char> text)
    {
        if (_text.Set(text)) MarkLayoutDirty();
    }

    /// <summary>Size in canvas units; the largest size tried when <see cref="AutoSize"/> is on.</summary>
    public float FontSize { get => _fontSize; set => Ui.RectLayout.Change(ref _fontSize, value, this); }

    public TextAnchor Alignment { get => _alignment; set => Ui.RectLayout.Change(ref _alignment, value, this); }

    /// <summary>Breaks lines at the rectangle's width.</summary>
    public bool Wrap { get => _wrap; set => Ui.RectLayout.Change(ref _wrap, value, this); }

    public bool AutoSize { get; set; }

    public float MinFontSize { get; set; } = 18f;

    public bool Bold { get => _bold; set => Ui.RectLayout.Change(ref _bold, value, this); }

    /// <summary>Glyphs for &lt;sprite=N&gt;; when empty, the UI system's <see cref="UiSystem.DefaultInlineSprites"/>.</summary>
    public List<SpriteRef> InlineSprites { get; set; } = new();

    public override bool RaycastTarget { get; set; }

    /// <summary>The sprite an inline glyph index stands for, or null when there is none.</summary>
    public SpriteRef? InlineSprite(int index)
    {
        var sprites = InlineSprites.Count > 0 ? InlineSprites : Runtime.Ui.DefaultInlineSprites;
        return index >= 0 && index < sprites.Count ? sprites[index] : null;
    }

    /// <summary>
    /// The text laid out in the current rectangle; kept until something it depends on changes, then built again in
    /// place, so what it returns is read before the label changes.
    /// </summary>
    public TextLayout GetLayout()
    {
        var measurer = Runtime.Ui.TextMeasurer;
        var key = new LayoutKey(_text.Version, ScaledSize, MinFontSize, AutoSize, Wrap, Bold, Alignment, RectLayout.Rect.Size, measurer);
        if (_layout is null || key != _layoutKey)
        {
            _layout ??= new TextLayout();
            if (AutoSize) FitSize(key.FontSize, key.Box, measurer);
            else Lay(_layout, key.FontSize, key.Box, measurer);
            _layoutKey = key;
        }
        return _layout;
    }

    /// <summary>The size the text wants on one axis: its unbroken width, or its height at the current width.</summary>
    internal float PreferredSize(int axis)
    {
        var measurer = Runtime.Ui.TextMeasurer;
        var box = RectLayout.Rect.Size;
        var size = ScaledSize;
        var layout = Spare;
        if (axis == 0) layout.Build(_text.Chars, size, Bold, wrap: false, box, Alignment, measurer);
        else Lay(layout, size, box, measurer);
        return axis == 0 ? layout.Size.X : layout.Size.Y;
    }

    private float ScaledSize => FontSize * Runtime.Ui.TextScale;

    /// <summary>The layout that trial sizes and measurements are built in, beside the one shown.</summary>
    private TextLayout Spare => _spare ??= new TextLayout();

    private void Lay(TextLayout layout, float size, Vector2 box, ITextMeasurer measurer) =>
        layout.Build(_text.Chars, size, Bold, Wrap, box, Alignment, measurer, size / FontSize);

    /// <summary>
    /// Lays out at the largest whole size from <paramref name="largest"/> down to <see cref="MinFontSize"/> that fits the
    /// box without breaking a word between its letters; at the smallest size a word may still break. The best trial so
    /// far is the layout shown, the next is tried in the spare one, and the two change places when it fits.
    /// </summary>
    private void FitSize(float largest, Vector2 box, ITextMeasurer measurer)
    {
        Lay(_layout!, largest, box, measurer);
        if (Fits(_layout!, box)) return;
        var smallest = Math.Min(MinFontSize, largest);
        var low = (int)MathF.Ceiling(smallest);
        var high = (int)MathF.Ceiling(largest) - 1;
        var found = false;
        while (low <= high)
        {
            var middle = (low + high) / 2;
            var trial = Spare;
            Lay(trial, middle, box, measurer);
            if (Fits(trial, box))
            {
                (_layout, _spare) = (trial, _layout);
                found = true;
                low = middle + 1;
            }
            else
            {
                high = middle - 1;
            }
        }
        if (!found) Lay(_layout!, smallest, box, measurer);
    }

    private static bool Fits(TextLayout layout, Vector2 box) =>
        layout.Size.X <= box.X + 0.001f && layout.Size.Y <= box.Y + 0.001f && !layout.SplitsWords;

    private readonly record struct LayoutKey(
        int TextVersion, float FontSize, float MinFontSize, bool AutoSize, bool Wrap, bool Bold, TextAnchor Alignment, Vector2 Box,
        ITextMeasurer Measurer);
}
