using System.Numerics;
using Raylib_cs;
using Vexar.Desktop.Graphics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Ui;

namespace Vexar.Desktop.Ui;

/// <summary>
/// Draws a laid-out label run by run. Text sits centred in its line box; an inline sprite is drawn in its slot in its
/// own colours (tinted only when its tag asks), and a glyph whose sprite cannot be found is drawn as a coin, which is
/// what glyph 0 of the default set stands for.
/// </summary>
internal static class LabelPainter
{
    private static readonly Rgba CoinRim = Rgba.FromHex("#C7851A");
    private static readonly Rgba CoinFace = Rgba.FromHex("#FFC93C");
    private static readonly Rgba CoinShine = Rgba.FromHex("#FFE9A3");

    public static void Draw(Label label, in UiDrawItem item, DrawContext context)
    {
        var layout = label.GetLayout();
        var scale = item.Scale.Y;
        var rotation = item.Rotation;
        var top = new Vector2(item.Rect.XMin, item.Rect.YMax);
        // By index: a foreach over the list's interface would box an enumerator each draw.
        var pieces = layout.Pieces;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var origin = top + new Vector2(piece.Position.X, -piece.Position.Y);
            if (piece.IsSprite)
            {
                var centre = item.ToScreenPoint(origin + new Vector2(piece.Size.X, -piece.Size.Y) / 2f);
                var side = piece.FontSize * TextLayout.SpriteGlyphScale * scale;
                var tint = piece.SpriteTinted ? Opacity(piece.Color ?? label.Color, label) : Rgba.White.WithAlpha(label.Color.A);
                DrawGlyph(label.InlineSprite(piece.SpriteIndex), centre, side, item.Tint(tint), context);
                continue;
            }
            // Fonts draw from the top of the em box; centre the em in the taller line box.
            var position = item.ToScreenPoint(origin - new Vector2(0f, (piece.Size.Y - piece.FontSize) / 2f));
            var color = item.Tint(piece.Color is { } own ? Opacity(own, label) : label.Color);
            context.Fonts.Draw(context.Batch, piece.Text.Span, position, piece.FontSize * scale, color.ToColor(), piece.Bold, rotation);
        }
    }

    /// <summary>A tag colour fades with the label it is in.</summary>
    private static Rgba Opacity(Rgba color, Label label) => color.WithAlpha(color.A * label.Color.A);

    private static void DrawGlyph(SpriteRef? sprite, Vector2 centre, float side, Rgba tint, DrawContext context)
    {
        if (context.Atlas.TryGet(sprite, out var region))
        {
            var aspect = region.Aspect;
            var size = aspect >= 1f ? new Vector2(side, side / aspect) : new Vector2(side * aspect, side);
            context.Batch.Centred(context.AtlasTexture, region, centre, size, tint.ToColor());
            return;
        }
        var disc = context.Atlas.Disc;
        context.Batch.Centred(context.AtlasTexture, disc, centre, new Vector2(side), Times(CoinRim, tint));
        context.Batch.Centred(context.AtlasTexture, disc, centre, new Vector2(side * 0.78f), Times(CoinFace, tint));
        context.Batch.Centred(context.AtlasTexture, disc, centre - new Vector2(side * 0.12f), new Vector2(side * 0.22f), Times(CoinShine, tint));
    }

    private static Color Times(Rgba a, Rgba b) => (a * b).ToColor();
}
