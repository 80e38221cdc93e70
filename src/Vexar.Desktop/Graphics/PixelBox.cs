using System.Numerics;

namespace Vexar.Desktop.Graphics;

/// <summary>A box of whole target pixels, origin top-left, y down.</summary>
public readonly record struct PixelBox(int X, int Y, int Width, int Height)
{
    public int Right => X + Width;

    public int Bottom => Y + Height;

    public bool IsEmpty => Width <= 0 || Height <= 0;

    /// <summary>The pixels a box of points touches.</summary>
    public static PixelBox Around(Vector2 min, Vector2 max)
    {
        var x = (int)MathF.Floor(min.X);
        var y = (int)MathF.Floor(min.Y);
        return new PixelBox(x, y, Math.Max(0, (int)MathF.Ceiling(max.X) - x), Math.Max(0, (int)MathF.Ceiling(max.Y) - y));
    }

    /// <summary>Whether a box of points reaches inside this one.</summary>
    public bool Touches(Vector2 min, Vector2 max) => min.X < Right && max.X > X && min.Y < Bottom && max.Y > Y;

    /// <summary>The part of this box inside <paramref name="other"/> (all of it when there is none).</summary>
    public PixelBox Within(PixelBox? other)
    {
        if (other is not { } o) return this;
        var x = Math.Max(X, o.X);
        var y = Math.Max(Y, o.Y);
        return new PixelBox(x, y, Math.Max(0, Math.Min(Right, o.Right) - x), Math.Max(0, Math.Min(Bottom, o.Bottom) - y));
    }

    /// <summary>The smallest box holding both.</summary>
    public PixelBox Union(PixelBox other)
    {
        if (IsEmpty) return other;
        if (other.IsEmpty) return this;
        var x = Math.Min(X, other.X);
        var y = Math.Min(Y, other.Y);
        return new PixelBox(x, y, Math.Max(Right, other.Right) - x, Math.Max(Bottom, other.Bottom) - y);
    }

    public long Area => IsEmpty ? 0 : (long)Width * Height;
}
