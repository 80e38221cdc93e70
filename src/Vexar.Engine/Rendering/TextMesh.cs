using Vexar.Engine.Maths;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Rendering;

/// <summary>A text label placed in the world, turning and scaling with its object (a counter on a bomb).</summary>
public sealed class TextMesh : Renderer, IColorTarget
{
    private readonly TextBuffer _text = new();

    /// <summary>The text as a string, made when first read after a <see cref="SetText"/>.</summary>
    public string Text
    {
        get => _text.ToString();
        set => _text.Set(value);
    }

    /// <summary>The text's characters, read without making a string.</summary>
    public ReadOnlySpan<char> Chars => _text.Chars;

    /// <summary>Copies <paramref name="text"/> in, when it reads differently from the text shown; a counter need make no string.</summary>
    public void SetText(ReadOnlySpan<char> text) => _text.Set(text);

    /// <summary>Line height in world units at a scale of one.</summary>
    public float FontSize { get; set; } = 1f;

    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Opacity of <see cref="Color"/>, leaving the hue alone. Fade tweens reach it through <see cref="IColorTarget"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;
}
