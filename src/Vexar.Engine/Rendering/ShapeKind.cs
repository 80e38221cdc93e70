namespace Vexar.Engine.Rendering;

/// <summary>The outline a <see cref="ShapeSprite"/> fills.</summary>
public enum ShapeKind
{
    Disc,
    /// <summary>A disc with a round hole; <see cref="ShapeSprite.InnerRatio"/> is the hole's share of the radius.</summary>
    Ring,
    /// <summary>A regular polygon of <see cref="ShapeSprite.Sides"/> sides, or the outline in <see cref="ShapeSprite.Vertices"/>.</summary>
    Polygon,
    /// <summary>A rectangle with <see cref="ShapeSprite.CornerRadius"/> corners.</summary>
    RoundedBox,
    /// <summary>A star of <see cref="ShapeSprite.Sides"/> points; <see cref="ShapeSprite.InnerRatio"/> sets the notches.</summary>
    Star,
    /// <summary>A vertical pill: half-discs joined by straight sides, as wide as the sprite.</summary>
    Capsule,
    /// <summary>A soft round glow fading out to the edge; <see cref="ShapeSprite.Falloff"/> shapes the fade.</summary>
    Glow,
}
