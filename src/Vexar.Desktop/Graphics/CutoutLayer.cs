/*
 * Caches one cutter's fills and holes in a render texture, so that most of the work is skipped
 * while nothing relevant changes. Update gathers keys for this frame's fills and cutouts in
 * cutter-local space, settles a pixel density, and has LayerPlan compare them with the previous
 * keys to choose between keeping the texture, erasing further holes or redrawing it all. Drawing
 * code reads the next lists, because the swap comes last in Update. Compose then places the
 * texture as one quad from the bounds, density and size stored at the last rebuild, so it relies
 * on Update having run.
 */
using System.Numerics;
using Raylib_cs;
using Vexar.Engine.Rendering;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// The offscreen picture of one <see cref="HoleCutter"/>, kept in the cutter's local space so that turning or moving
/// the cutter or the camera reuses it. Its fills are drawn with premultiplied colour and its holes erase opacity, so
/// composing it shows exactly what lies behind through every hole.
/// </summary>
internal sealed class CutoutLayer : IDisposable
{
    /// <summary>Largest side of the layer in pixels; a bigger layer is drawn at a lower density.</summary>
    public const int MaxSide = 2048;

    /// <summary>
    /// Blank pixels on each side let bilinear filtering fade the picture's edge into transparency.
    /// </summary>
    private const int Border = 1;
    private const int Granule = 256;

    /// <summary>
    /// Keys from the previous Update; the next lists are filled during the current one, then each
    /// pair trades places so the lists are reused from frame to frame.
    /// </summary>
    private List<FillKey> _fills = new();
    private List<FillKey> _nextFills = new();
    private List<CutKey> _cuts = new();
    private List<CutKey> _nextCuts = new();
    private RenderTexture2D _target;
    private bool _visible;
    private Vector2 _min;
    private Vector2 _max;
    private float _density;
    /// <summary>
    /// The part of the target in use, borders included. The target can be larger, as its sides are
    /// rounded up and it is kept when a smaller picture follows.
    /// </summary>
    private Vector2 _pixels;
    private float _lastNeeded;
    private int _revision;

    /// <summary>Brings the layer up to date for this frame and says how.</summary>
    public LayerAction Update(CutoutGroup group, float worldPixelsPerUnit, WorldRenderer drawer)
    {
        var cutter = group.Cutter.Transform;
        var cutterWorld = Affine.Planar(cutter.LocalToWorld);
        var density = worldPixelsPerUnit * Affine.LengthScale(cutterWorld);
        var worldToLocal = Matrix3x2.Invert(cutterWorld, out var inverse) ? inverse : Matrix3x2.Identity;

        var (min, max) = CollectFills(group, drawer, worldToLocal);
        CollectCuts(group);
        // The negated test also hides the layer for a NaN density. With no fills collected the
        // bounds stay inverted, min at float.MaxValue and max at float.MinValue, which the other
        // tests catch.
        if (!(density > 1e-3f) || min.X >= max.X || min.Y >= max.Y)
        {
            _visible = false;
            Swap();
            return LayerAction.Hidden;
        }

        // The longer side may take MaxSide less both borders, 2046 pixels, so fills 10 units wide
        // are held to 204.6 pixels per unit however close the view is.
        var finest = (MaxSide - 2 * Border) / MathF.Max(max.X - min.X, max.Y - min.Y);
        density = MathF.Min(density, finest);
        var (sameMapping, drawnDensity) = LayerPlan.Density(_visible && min == _min && max == _max, _density, _lastNeeded, density, finest);
        _lastNeeded = density;
        density = drawnDensity;

        var action = LayerPlan.Decide(sameMapping, _fills, _nextFills, _cuts, _nextCuts);
        if (action == LayerAction.Rebuild)
        {
            // These values fix where local points land in the texture and how Compose places it,
            // so they change only with a full redraw and must be set before it.
            _min = min;
            _max = max;
            _density = density;
            _pixels = new Vector2(MathF.Ceiling((max.X - min.X) * density) + 2 * Border, MathF.Ceiling((max.Y - min.Y) * density) + 2 * Border);
            EnsureTarget((int)_pixels.X, (int)_pixels.Y);
            Redraw(group, drawer, worldToLocal);
        }
        else if (action == LayerAction.Append)
        {
            // Earlier holes are still erased in the texture, so it is not cleared and only cutouts
            // past the previous count are drawn: with 5 before and 7 now, indices 5 and 6. This
            // needs _cuts as it was before Swap.
            Raylib.BeginTextureMode(_target);
            drawer.Batch.Begin(drawer.LayerList);
            Cut(drawer, _cuts.Count);
            DrawListPlayer.Play(drawer.LayerList.Items, 1f);
            Raylib.EndTextureMode();
        }
        // The texture id can stay the same after a redraw; the new revision is what makes the
        // recorded quad differ from last frame's when DrawCommands are compared.
        if (action != LayerAction.Keep) _revision = drawer.NewRevision();
        _visible = true;
        Swap();
        return action;
    }

    /// <summary>Draws the layer into the current target, placed by the cutter's local-to-screen map.</summary>
    public void Compose(QuadBatch batch, in Matrix3x2 cutterToScreen, Engine.Maths.Rgba tint)
    {
        if (!_visible) return;
        var step = 1f / _density;
        // The edges undo ToPixels, including the rounding up of the size: 2.505 units at density
        // 100 take 251 + 2 pixels, so the right edge lies 2.52 units from _min.X, not 2.505.
        var left = _min.X - Border * step;
        var right = _min.X + (_pixels.X - Border) * step;
        var top = _max.Y + Border * step;
        var bottom = _max.Y - (_pixels.Y - Border) * step;
        var u = _pixels.X / _target.Texture.Width;
        // Render targets are stored bottom-up: the top row drawn is the top of the texture (v = 1).
        var vBottom = 1f - _pixels.Y / _target.Texture.Height;
        // The tint is premultiplied to match the layer's contents; the blend is whatever the
        // caller has set on the batch.
        batch.Quad(_target.Texture.Id,
            Vector2.Transform(new Vector2(left, top), cutterToScreen),
            Vector2.Transform(new Vector2(left, bottom), cutterToScreen),
            Vector2.Transform(new Vector2(right, bottom), cutterToScreen),
            Vector2.Transform(new Vector2(right, top), cutterToScreen),
            new Vector2(0f, 1f), new Vector2(0f, vBottom), new Vector2(u, vBottom), new Vector2(u, 1f),
            tint.ToPremultiplied(), _revision);
    }

    public void Dispose()
    {
        if (_target.Id != 0) Raylib.UnloadRenderTexture(_target);
        _target = default;
    }

    /// <summary>Cutter-local space to layer pixels (y down, one pixel of border).</summary>
    private Matrix3x2 ToPixels => new(_density, 0f, 0f, -_density, (Border - _min.X * _density), (Border + _max.Y * _density));

    private (Vector2 Min, Vector2 Max) CollectFills(CutoutGroup group, WorldRenderer drawer, in Matrix3x2 worldToLocal)
    {
        _nextFills.Clear();
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        var cutter = group.Cutter.Transform;
        foreach (var fill in group.Fills)
        {
            var local = Affine.Relative(fill.Transform, cutter);
            switch (fill)
            {
                // A sprite with no region adds neither a key nor bounds, so it is absent from the
                // layer.
                case SpriteRenderer sprite when drawer.TryRegion(sprite, out var region):
                    var size = sprite.Size == Vector2.Zero ? region.WorldSize : sprite.Size;
                    var h = size / 2f;
                    foreach (var corner in (ReadOnlySpan<Vector2>)[new(-h.X, -h.Y), new(h.X, -h.Y), new(-h.X, h.Y), h])
                        Grow(ref min, ref max, Vector2.Transform(corner, local), 0f);
                    _nextFills.Add(new FillKey(sprite, local, sprite.DrawnColor, size, HashCode.Combine(region.X, region.Y, sprite.FlipX, sprite.FlipY)));
                    break;
                case LineRenderer line:
                    // World-space points bypass the line's own transform, so moving the cutter
                    // alters this matrix and therefore the key, while a line in its own space
                    // keeps its key when both move together.
                    var toLocal = line.UseWorldSpace ? worldToLocal : local;
                    var reach = MathF.Max(line.StartWidth, line.EndWidth) / 2f * Affine.LengthScale(toLocal);
                    var detail = new HashCode();
                    foreach (var p in line.Positions)
                    {
                        Grow(ref min, ref max, Vector2.Transform(new Vector2(p.X, p.Y), toLocal), reach);
                        detail.Add(p);
                    }
                    detail.Add(line.StartWidth);
                    detail.Add(line.EndWidth);
                    detail.Add(line.ColorAt(0f));
                    detail.Add(line.ColorAt(1f));
                    detail.Add(line.RoundCaps);
                    _nextFills.Add(new FillKey(line, line.UseWorldSpace ? worldToLocal : local, default, default, detail.ToHashCode()));
                    break;
            }
        }
        return (min, max);
    }

    private void CollectCuts(CutoutGroup group)
    {
        _nextCuts.Clear();
        var cutter = group.Cutter.Transform;
        foreach (var cutout in group.Cutouts)
            _nextCuts.Add(new CutKey(cutout, Affine.Relative(cutout.Transform, cutter), cutout.Radius, cutout.Strength));
    }

    private void Redraw(CutoutGroup group, WorldRenderer drawer, in Matrix3x2 worldToLocal)
    {
        var toPixels = ToPixels;
        var worldToPixels = worldToLocal * toPixels;
        Raylib.BeginTextureMode(_target);
        Raylib.ClearBackground(Color.Blank);
        drawer.Batch.Begin(drawer.LayerList);
        // Fills go before holes because erasing affects only what is already in the target. The
        // left matrix applies first: fill to cutter, then cutter to pixels.
        for (var i = 0; i < _nextFills.Count; i++)
            drawer.DrawRenderer(_nextFills[i].Renderer, _nextFills[i].Local * toPixels, worldToPixels, inLayer: true);
        Cut(drawer, 0);
        DrawListPlayer.Play(drawer.LayerList.Items, 1f);
        Raylib.EndTextureMode();
    }

    /// <summary>Erases the holes from <paramref name="first"/> on.</summary>
    private void Cut(WorldRenderer drawer, int first)
    {
        if (first >= _nextCuts.Count) return;
        var batch = drawer.Batch;
        var toPixels = ToPixels;
        batch.SetBlend(Blend.Erase);
        for (var i = first; i < _nextCuts.Count; i++)
        {
            var cut = _nextCuts[i];
            // Strength becomes the source alpha of the erase: 0.5 rounds to 128, leaving about
            // half the opacity under the disc.
            var opacity = (byte)MathF.Round(cut.Strength * 255f);
            batch.Sprite(drawer.AtlasTexture, drawer.Disc, cut.Local * toPixels, new Vector2(cut.Radius * 2f), new Color((byte)255, (byte)255, (byte)255, opacity));
        }
        batch.SetBlend(Blend.Alpha);
    }

    private void EnsureTarget(int width, int height)
    {
        // The old target is reused while both sides fit. Replacing it loses its contents, so this
        // is called only ahead of a full redraw.
        if (_target.Id != 0 && width <= _target.Texture.Width && height <= _target.Texture.Height) return;
        Dispose();
        _target = Raylib.LoadRenderTexture(RoundUp(width), RoundUp(height));
        Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
    }

    /// <summary>
    /// Rounds up to a multiple of 256, capped at MaxSide: 300 gives 512 and 512 stays 512, so small
    /// growth seldom needs a new texture.
    /// </summary>
    private static int RoundUp(int pixels) => Math.Min(MaxSide, (pixels + Granule - 1) / Granule * Granule);

    private static void Grow(ref Vector2 min, ref Vector2 max, Vector2 point, float reach)
    {
        min = Vector2.Min(min, point - new Vector2(reach));
        max = Vector2.Max(max, point + new Vector2(reach));
    }

    private void Swap()
    {
        (_fills, _nextFills) = (_nextFills, _fills);
        (_cuts, _nextCuts) = (_nextCuts, _cuts);
    }
}
