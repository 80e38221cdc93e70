using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;

namespace Vexar.Engine.Rendering;

/// <summary>
/// A picture made by code: one filled outline with an optional outline band and gradient, rasterised once by the
/// desktop into its sprite atlas. Loaded from <c>Resources/Sprites/&lt;name&gt;.json</c> like any data asset and named by
/// that path from renderers. Sprites meant to be tinted are authored white, so "_Color" gives them their colour.
/// </summary>
public sealed class ShapeSprite : DataAsset
{
    public const int MaxPixels = 2048;

    public ShapeKind Shape { get; init; } = ShapeKind.Disc;

    /// <summary>Texture width in pixels: the detail the sprite keeps when drawn large.</summary>
    public int Width { get; init; } = 128;

    public int Height { get; init; } = 128;

    /// <summary>Pixels per world unit, so the sprite's own size is <see cref="Width"/> ÷ this by <see cref="Height"/> ÷ this.</summary>
    public float PixelsPerUnit { get; init; } = 128f;

    public Rgba Fill { get; init; } = Rgba.White;

    /// <summary>Width in pixels of the band just inside the edge painted <see cref="OutlineColor"/>; 0 for none.</summary>
    public float OutlineWidth { get; init; }

    public Rgba OutlineColor { get; init; } = Rgba.Black;

    public ShapeGradient Gradient { get; init; } = ShapeGradient.None;

    /// <summary>The far colour of the gradient; the near one is <see cref="Fill"/>.</summary>
    public Rgba GradientTo { get; init; } = Rgba.White;

    /// <summary>Direction of a linear gradient in degrees, counter-clockwise from +x; 90 runs from bottom to top.</summary>
    public float GradientAngle { get; init; } = 90f;

    /// <summary>Sides of a regular polygon or points of a star.</summary>
    public int Sides { get; init; } = 6;

    /// <summary>Inner radius over outer radius, for rings and star notches.</summary>
    public float InnerRatio { get; init; } = 0.5f;

    /// <summary>Rounding of corners in pixels (boxes, polygons, stars).</summary>
    public float CornerRadius { get; init; }

    /// <summary>Turn of the outline in degrees, counter-clockwise.</summary>
    public float Rotation { get; init; }

    /// <summary>A custom polygon outline in the sprite's half-size units (−1..1 on each axis, y up); empty for a regular one.</summary>
    public List<Vector2> Vertices { get; init; } = new();

    /// <summary>Exponent of a glow's fade: higher keeps the light closer to the centre.</summary>
    public float Falloff { get; init; } = 2f;

    /// <summary>The sprite's own size in world units, at a scale of one.</summary>
    public Vector2 WorldSize => new(Width / PixelsPerUnit, Height / PixelsPerUnit);

    protected internal override void OnLoaded()
    {
        if (Problem() is { } fault) throw Invalid(fault.Field, fault.Problem);
    }

    /// <summary>The first field whose value cannot make a picture, with the reason; null when the sprite is sound.</summary>
    public (string Field, string Problem)? Problem()
    {
        if (Width is < 1 or > MaxPixels) return (nameof(Width), $"must be 1 to {MaxPixels} pixels, found {Width}");
        if (Height is < 1 or > MaxPixels) return (nameof(Height), $"must be 1 to {MaxPixels} pixels, found {Height}");
        if (!(PixelsPerUnit > 0f) || float.IsInfinity(PixelsPerUnit)) return (nameof(PixelsPerUnit), $"must be above 0, found {PixelsPerUnit}");
        if (!(OutlineWidth >= 0f)) return (nameof(OutlineWidth), $"cannot be negative, found {OutlineWidth}");
        if (!(CornerRadius >= 0f) || CornerRadius > Math.Min(Width, Height) / 2f)
            return (nameof(CornerRadius), $"must be 0 to half the smaller side ({Math.Min(Width, Height) / 2f}), found {CornerRadius}");
        if (Shape is ShapeKind.Star or ShapeKind.Polygon && Vertices.Count == 0 && Sides < 3)
            return (nameof(Sides), $"needs at least 3, found {Sides}");
        if (Shape is ShapeKind.Ring or ShapeKind.Star && !(InnerRatio is > 0f and < 1f))
            return (nameof(InnerRatio), $"must lie between 0 and 1 (exclusive), found {InnerRatio}");
        if (Vertices.Count is > 0 and < 3) return (nameof(Vertices), $"an outline needs at least 3 points, found {Vertices.Count}");
        if (Shape == ShapeKind.Glow && !(Falloff > 0f)) return (nameof(Falloff), $"must be above 0, found {Falloff}");
        return null;
    }
}
