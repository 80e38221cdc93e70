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

    // Drawing runs on one thread; the outline and its texture coordinates are kept between images so a frame allocates nothing.
    private static readonly List<Vector2> Points = new(2 + 4 * (CornerSegments + 1));
    private static readonly List<Vector2> Uvs = new(2 + 4 * (CornerSegments + 1));

    public static void Draw(Image image, in UiDrawItem item, DrawContext context)
    {
        var color = item.Color.ToColor();
        var hasSprite = context.Atlas.TryGet(image.Sprite, out var region);
        if (!hasSprite) region = context.Atlas.White;
        var rect = hasSprite ? image.DrawnRect(item.Rect, region.Aspect) : item.Rect;
        if (rect.IsEmpty) return;

        if (image.Type == ImageType.Filled)
        {
            var uvMin = region.UvMin;
            var uvMax = region.UvMax;
            var white = region.UvCentre;
            ClearScratch();
            var outline = image.FillOutline();
            for (var i = 0; i < outline.Count; i++)
            {
                var unit = outline[i];
                Points.Add(rect.Min + unit * rect.Size);
                Uvs.Add(hasSprite ? new Vector2(uvMin.X + unit.X * (uvMax.X - uvMin.X), uvMax.Y - unit.Y * (uvMax.Y - uvMin.Y)) : white);
            }
            Fan(item, color, context);
            return;
        }
        if (!hasSprite && image.CornerRadius > 0f)
        {
            RoundedBox(rect, image.CornerRadius, item, color, context);
            return;
        }
        var tl = item.ToScreenPoint(new Vector2(rect.XMin, rect.YMax));
        var bl = item.ToScreenPoint(rect.Min);
        var tr = item.ToScreenPoint(rect.Max);
        if (hasSprite)
        {
            context.Batch.Region(context.AtlasTexture, region, tl, tr - tl, bl - tl, color);
            return;
        }
        var br = item.ToScreenPoint(new Vector2(rect.XMax, rect.YMin));
        var texel = region.UvCentre;
        context.Batch.Quad(context.AtlasTexture, tl, bl, br, tr, texel, texel, texel, texel, color);
    }

    private static void ClearScratch()
    {
        Points.Clear();
        Uvs.Clear();
    }

    /// <summary>Triangles (p0, pᵢ, pᵢ₊₁) of the local points in <see cref="Points"/>, with the texture coordinates in <see cref="Uvs"/>.</summary>
    private static void Fan(in UiDrawItem item, Color color, DrawContext context)
    {
        if (Points.Count < 3) return;
        // Each triangle goes in as a quad with its last corner twice: the batch takes only quads.
        var first = item.ToScreenPoint(Points[0]);
        for (var i = 1; i + 1 < Points.Count; i++)
        {
            var next = item.ToScreenPoint(Points[i + 1]);
            context.Batch.Quad(context.AtlasTexture, first, item.ToScreenPoint(Points[i]), next, next, Uvs[0], Uvs[i], Uvs[i + 1], Uvs[i + 1], color);
        }
    }

    /// <summary>
    /// A plain box with rounded corners: three rectangles across its middle and a small fan in each corner. A software
    /// renderer fills a big quad tile by tile at full speed, but a fan of long thin triangles meeting at the centre
    /// touches every tile with several partly covering edges, which cost the same box many times over.
    /// </summary>
    private static void RoundedBox(Rect rect, float radius, in UiDrawItem item, Color color, DrawContext context)
    {
        var r = MathF.Min(radius, MathF.Min(rect.Width, rect.Height) / 2f);
        var inner = new Rect(rect.XMin + r, rect.YMin, rect.Width - 2f * r, rect.Height);
        Box(new Rect(rect.XMin, rect.YMin + r, r, rect.Height - 2f * r), item, color, context);
        Box(inner, item, color, context);
        Box(new Rect(rect.XMax - r, rect.YMin + r, r, rect.Height - 2f * r), item, color, context);
        var texel = context.Atlas.White.UvCentre;
        for (var corner = 0; corner < 4; corner++)
        {
            var local = new Vector2(corner is 0 or 3 ? rect.XMax - r : rect.XMin + r, corner < 2 ? rect.YMax - r : rect.YMin + r);
            var centre = item.ToScreenPoint(local);
            // Two arc steps to a quad: the centre and three points along the arc.
            for (var step = 0; step < CornerSegments; step += 2)
                context.Batch.Quad(context.AtlasTexture, centre, ArcPoint(item, local, r, corner, step), ArcPoint(item, local, r, corner, step + 1), ArcPoint(item, local, r, corner, step + 2),
                    texel, texel, texel, texel, color);
        }
    }

    /// <summary>A point on a corner's quarter circle, <paramref name="step"/> segments round from where it starts.</summary>
    private static Vector2 ArcPoint(in UiDrawItem item, Vector2 centre, float radius, int corner, int step)
    {
        var angle = (corner + step / (float)CornerSegments) * MathF.PI / 2f;
        return item.ToScreenPoint(centre + radius * new Vector2(MathF.Cos(angle), MathF.Sin(angle)));
    }

    private static void Box(Rect box, in UiDrawItem item, Color color, DrawContext context)
    {
        if (box.Width <= 0f || box.Height <= 0f) return;
        var texel = context.Atlas.White.UvCentre;
        context.Batch.Quad(context.AtlasTexture, item.ToScreenPoint(new Vector2(box.XMin, box.YMax)), item.ToScreenPoint(box.Min),
            item.ToScreenPoint(new Vector2(box.XMax, box.YMin)), item.ToScreenPoint(box.Max), texel, texel, texel, texel, color);
    }
}
