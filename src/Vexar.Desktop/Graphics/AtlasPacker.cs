namespace Vexar.Desktop.Graphics;

/// <summary>
/// Places rectangles on a skyline (each one as low as it fits, then as far left), tallest first, with a gap between
/// neighbours so filtering never bleeds one picture into the next. It tries a few page widths and keeps the page of
/// least area; the height is whatever the rectangles need, so no power-of-two rounding wastes memory.
/// </summary>
public static class AtlasPacker
{
    public const int Gap = 2;

    private static readonly int[] Widths = [256, 512, 1024, 2048, 4096];

    /// <summary>The largest page side there is.</summary>
    public const int MaxSide = 4096;

    /// <summary>The page size and each rectangle's top-left corner, in input order; null when no page up to <paramref name="maxSide"/> square holds them.</summary>
    public static (int Width, int Height, (int X, int Y)[] Positions)? Pack(IReadOnlyList<(int Width, int Height)> sizes, int maxSide = MaxSide)
    {
        var order = Enumerable.Range(0, sizes.Count).OrderByDescending(i => sizes[i].Height).ThenByDescending(i => sizes[i].Width).ToArray();
        (int Width, int Height, (int X, int Y)[] Positions)? best = null;
        foreach (var width in Widths)
        {
            if (width > maxSide) break;
            if (TryPack(sizes, order, width, maxSide) is not { } packed) continue;
            if (best is null || (long)width * packed.Height < (long)best.Value.Width * best.Value.Height)
                best = (width, packed.Height, packed.Positions);
        }
        return best;
    }

    private static (int Height, (int X, int Y)[] Positions)? TryPack(IReadOnlyList<(int Width, int Height)> sizes, int[] order, int width, int maxHeight)
    {
        var positions = new (int X, int Y)[sizes.Count];
        // The skyline: runs of the page's width, left to right, each with the height filled below it. Every rectangle
        // takes its size plus one gap; the page keeps one more gap along its left and top edges.
        var skyline = new List<(int X, int Width, int Y)> { (Gap, width - Gap, Gap) };
        var height = Gap;
        foreach (var i in order)
        {
            var w = sizes[i].Width + Gap;
            var h = sizes[i].Height + Gap;
            var bestAt = -1;
            var (bestX, bestY) = (0, int.MaxValue);
            for (var run = 0; run < skyline.Count; run++)
            {
                if (RestingHeight(skyline, run, w) is not { } y || y >= bestY) continue;
                (bestAt, bestX, bestY) = (run, skyline[run].X, y);
            }
            if (bestAt < 0 || bestY + h > maxHeight) return null;
            positions[i] = (bestX, bestY);
            Raise(skyline, bestAt, bestX, w, bestY + h);
            height = Math.Max(height, bestY + h);
        }
        return (height, positions);
    }

    /// <summary>How high a rectangle <paramref name="w"/> wide rests when its left edge is at run <paramref name="run"/>; null when it runs off the page.</summary>
    private static int? RestingHeight(List<(int X, int Width, int Y)> skyline, int run, int w)
    {
        var right = skyline[run].X + w;
        if (right > skyline[^1].X + skyline[^1].Width) return null;
        var y = 0;
        for (var k = run; k < skyline.Count && skyline[k].X < right; k++) y = Math.Max(y, skyline[k].Y);
        return y;
    }

    /// <summary>Fills the skyline from <paramref name="x"/> for <paramref name="w"/> up to <paramref name="top"/>.</summary>
    private static void Raise(List<(int X, int Width, int Y)> skyline, int run, int x, int w, int top)
    {
        var right = x + w;
        while (run < skyline.Count && skyline[run].X < right)
        {
            var (rx, rw, ry) = skyline[run];
            skyline.RemoveAt(run);
            if (rx + rw > right) skyline.Insert(run, (right, rx + rw - right, ry));
        }
        skyline.Insert(run, (x, w, top));
        // Neighbouring runs of one height become one, so the list stays short.
        for (var k = skyline.Count - 1; k > 0; k--)
            if (skyline[k].Y == skyline[k - 1].Y)
            {
                skyline[k - 1] = (skyline[k - 1].X, skyline[k - 1].Width + skyline[k].Width, skyline[k].Y);
                skyline.RemoveAt(k);
            }
    }
}
