using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Ui;

/// <summary>
/// A sprite, or a plain (optionally rounded) colour box when there is none, stretched over the rectangle and
/// tinted by <see cref="Graphic.Color"/>. With <see cref="ImageType.Filled"/> only the <see cref="FillAmount"/>
/// part is drawn: a cooldown pie, a progress bar.
/// </summary>
public sealed class Image : Graphic
{
    private float _fillAmount = 1f;

    /// <summary>Path of a shape sprite, e.g. "Sprites/Coin"; null draws a plain box.</summary>
    public SpriteRef? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Radial360;

    /// <summary>Where filling starts; see <see cref="Ui.FillMethod"/> for what each number means.</summary>
    public int FillOrigin { get; set; }

    /// <summary>Direction of a radial fill.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Part drawn when filled, clamped to [0, 1].</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Mathf.Clamp01(value);
    }

    /// <summary>Shrinks the drawing to keep the sprite's proportions, aligned by the pivot.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounding of a plain box's corners in canvas units.</summary>
    public float CornerRadius { get; set; }

    public override bool RaycastTarget { get; set; } = true;

    /// <summary>The part of <paramref name="rect"/> a sprite with width/height <paramref name="spriteAspect"/> fills.</summary>
    public Rect DrawnRect(Rect rect, float spriteAspect)
    {
        if (!PreserveAspect || !(spriteAspect > 0f) || rect.IsEmpty) return rect;
        var pivot = RectLayout.Pivot;
        if (spriteAspect > rect.Width / rect.Height)
        {
            var height = rect.Width / spriteAspect;
            return new Rect(rect.X, rect.Y + (rect.Height - height) * pivot.Y, rect.Width, height);
        }
        var width = rect.Height * spriteAspect;
        return new Rect(rect.X + (rect.Width - width) * pivot.X, rect.Y, width, rect.Height);
    }

    /// <summary>
    /// The drawn outline in unit coordinates of the drawn rectangle (0..1, y up), as a fan: triangles
    /// (p0, pᵢ, pᵢ₊₁). Empty when nothing is drawn.
    /// </summary>
    public IReadOnlyList<Vector2> FillOutline() =>
        Type == ImageType.Filled ? ImageFill.Outline(FillMethod, FillOrigin, FillClockwise, _fillAmount) : ImageFill.Whole;
}
