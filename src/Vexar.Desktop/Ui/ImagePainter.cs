using System.Numerics;
using Raylib_cs;
using Vexar.Desktop.Graphics;
using Vexar.Engine.Ui;
using Image = Vexar.Engine.Ui.Image;
using Rect = Vexar.Engine.Ui.Rect;

namespace Vexar.Desktop.Ui;

/// <summary>
/// Draws a UI image: its sprite from the atlas, or the atlas's white texel as a plain box with rounded corners when
/// asked. Everything goes through the item's map to the screen, so turned, scaled and pressed images draw exactly.
/// </summary>
internal static class ImagePainter
{
    private const int CornerSegments = 8;

    public static void Draw(Image image, in UiDrawItem item, DrawContext context)
    {
        var color = item.Color.ToColor();
        var hasSprite = context.Atlas.TryGet(image.Sprite, out var region);
        if (!hasSprite) region = context.Atlas.White;
        var rect = hasSprite ? image.DrawnRect(item.Rect, (float)region.Width / region.Height) : item.Rect;
        if (rect.IsEmpty) return;

        if (image.Type == ImageType.Filled)
        {
            var uvMin = region.UvMin;
            var uvMax = region.UvMax;
            var white = Centre(region);
            var outline = image.FillOutline();
            Fan(outline.Select(unit => rect.Min + unit * rect.Size).ToArray(),
                i => hasSprite ? new Vector2(uvMin.X + outline[i].X * (uvMax.X - uvMin.X), uvMax.Y - outline[i].Y * (uvMax.Y - uvMin.Y)) : white,
                item, color, context.AtlasTexture);
            return;
        }
        if (!hasSprite && image.CornerRadius > 0f)
        {
            var white = Centre(region);
            Fan(RoundedOutline(rect, image.CornerRadius), _ => white, item, color, context.AtlasTexture);
            return;
        }
        var tl = item.ToScreenPoint(new Vector2(rect.XMin, rect.YMax));
        var bl = item.ToScreenPoint(rect.Min);
        var br = item.ToScreenPoint(new Vector2(rect.XMax, rect.YMin));
        var tr = item.ToScreenPoint(rect.Max);
        var (min, max) = hasSprite ? (region.UvMin, region.UvMax) : (Centre(region), Centre(region));
        context.Batch.Quad(context.AtlasTexture, tl, bl, br, tr, min, new(min.X, max.Y), max, new(max.X, min.Y), color);
    }

    /// <summary>Triangles (p0, pᵢ, pᵢ₊₁) of local points, with the texture coordinates of each point by index.</summary>
    private static void Fan(IReadOnlyList<Vector2> points, Func<int, Vector2> uvOf, in UiDrawItem item, Color color, uint texture)
    {
        if (points.Count < 3) return;
        // Each triangle goes in as a quad with its last corner twice: switching raylib's batch to triangles would
        // drop the texture (a new mode's draw starts on the default texture), which raylib's own shapes avoid too.
        Rlgl.CheckRenderBatchLimit(4 * (points.Count - 2));
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        var first = item.ToScreenPoint(points[0]);
        for (var i = 1; i + 1 < points.Count; i++)
        {
            var next = item.ToScreenPoint(points[i + 1]);
            Vertex(first, uvOf(0));
            Vertex(item.ToScreenPoint(points[i]), uvOf(i));
            Vertex(next, uvOf(i + 1));
            Vertex(next, uvOf(i + 1));
        }
        Rlgl.End();
    }

    private static void Vertex(Vector2 position, Vector2 uv)
    {
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(position.X, position.Y);
    }

    /// <summary>The centre, then the edge of a rounded rectangle all the way round, closed.</summary>
    private static Vector2[] RoundedOutline(Rect rect, float radius)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        Vector2[] corners = [new(rect.XMax - r, rect.YMax - r), new(rect.XMin + r, rect.YMax - r), new(rect.XMin + r, rect.YMin + r), new(rect.XMax - r, rect.YMin + r)];
        var points = new List<Vector2>(2 + 4 * (CornerSegments + 1)) { rect.Center };
        for (var corner = 0; corner < 4; corner++)
            for (var step = 0; step <= CornerSegments; step++)
            {
                var angle = (corner + step / (float)CornerSegments) * MathF.PI / 2f;
                points.Add(corners[corner] + r * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
            }
        points.Add(points[1]);
        return [.. points];
    }

    private static Vector2 Centre(in AtlasRegion region) => (region.UvMin + region.UvMax) / 2f;
}
