namespace Vexar.Desktop.Graphics;

/// <summary>
/// Places rectangles on shelves in the smallest square power-of-two page that holds them all, tallest first, with a
/// gap between neighbours so filtering never bleeds one picture into the next.
/// </summary>
public static class AtlasPacker
{
    public const int Gap = 2;

    /// <summary>The page side and each rectangle's top-left corner, in input order; null when even the largest page is too small.</summary>
    public static (int Side, (int X, int Y)[] Positions)? Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxSide = 4096)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        for (var side = 256; side <= maxSide; side *= 2)
            if (TryPack(sizes, order, side) is { } positions) return (side, positions);
        return null;
    }

    private static (int X, int Y)[]? TryPack(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int side)
    {
        var positions = new (int X, int Y)[sizes.Count];
        int x = Gap, y = Gap, shelf = 0;
        foreach (var i in order)
        {
            var (w, h) = sizes[i];
            if (x + w + Gap > side)
            {
                x = Gap;
                y += shelf + Gap;
                shelf = 0;
            }
            if (x + w + Gap > side || y + h + Gap > side) return null;
            positions[i] = (x, y);
            x += w + Gap;
            shelf = Math.Max(shelf, h);
        }
        return positions;
    }
}
