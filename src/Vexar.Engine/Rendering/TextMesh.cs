using Vexar.Engine.Maths;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Rendering;

/// <summary>A text label placed in the world, turning and scaling with its object (a counter on a bomb).</summary>
public sealed class TextMesh : Renderer, IColorTarget
{
    public string Text { get; set; } = "";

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
