using System.Numerics;

namespace Vexar.Desktop.Graphics;

/// <summary>Where one sprite sits in the atlas, in pixels and in texture coordinates, and its own size in world units.</summary>
public readonly record struct AtlasRegion(int X, int Y, int Width, int Height, int PageWidth, int PageHeight, Vector2 WorldSize)
{
    /// <summary>What of the region can show at each opacity, for regions big enough to be worth trimming; null draws the whole.</summary>
    public VisibleExtent? Extent { get; init; }

    /// <summary>The sprite's own width over its height, which its texels only round to at a low density.</summary>
    public float Aspect => WorldSize.X / WorldSize.Y;

    public Vector2 UvMin => new((float)X / PageWidth, (float)Y / PageHeight);

    public Vector2 UvMax => new((float)(X + Width) / PageWidth, (float)(Y + Height) / PageHeight);

    /// <summary>The middle of the region, where a flat colour samples a single texel.</summary>
    public Vector2 UvCentre => (UvMin + UvMax) / 2f;
}
