using Raylib_cs;
using Vexar.Engine.Maths;

namespace Vexar.Desktop.Graphics;

public static class Colors
{
    public static Color ToColor(this Rgba rgba)
    {
        var (r, g, b, a) = rgba.ToBytes();
        return new Color(r, g, b, a);
    }

    /// <summary>The colour with its channels multiplied by its alpha, for premultiplied blending.</summary>
    public static Color ToPremultiplied(this Rgba rgba) => new Rgba(rgba.R * rgba.A, rgba.G * rgba.A, rgba.B * rgba.A, rgba.A).ToColor();
}
