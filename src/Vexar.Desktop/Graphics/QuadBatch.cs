using System.Numerics;
using Raylib_cs;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Records textured quads with arbitrary corners (so any turn, scale, flip or skew of a transform draws exactly) into a
/// <see cref="DrawList"/>, each under the blend and clip in force when it was given; <see cref="DrawListPlayer"/> then
/// hands them to raylib. Everything goes in as quads: when raylib's batch changes draw mode it falls back to its
/// default texture, so mixing in triangles would lose the atlas.
/// </summary>
public sealed class QuadBatch
{
    private DrawList _target = new();
    private Blend _blend;
    private Vector2? _clipMin;
    private Vector2 _clipMax;

    /// <summary>Quads submitted since this batch was made.</summary>
    public long Submitted { get; private set; }

    /// <summary>Area of those quads in the units they were given in: under a software renderer, what a frame costs.</summary>
    public double Area { get; private set; }

    /// <summary>Starts recording into <paramref name="target"/> (emptied) under ordinary transparency and no clip.</summary>
    public void Begin(DrawList target)
    {
        _target = target;
        _target.Clear();
        _blend = Blend.Alpha;
        _clipMin = null;
    }

    public void SetBlend(Blend blend) => _blend = blend;

    /// <summary>Clips what follows to a box in the units drawn; null draws unclipped.</summary>
    public void SetClip(Vector2 min, Vector2 max)
    {
        _clipMin = min;
        _clipMax = max;
    }

    public void ClearClip() => _clipMin = null;

    /// <summary>Fills the whole target with <paramref name="color"/>.</summary>
    public void Clear(Color color) =>
        _target.Add(new DrawCommand { Start = color, End = color, IsClear = 1, Min = new Vector2(float.MinValue), Max = new Vector2(float.MaxValue) });

    /// <summary>One quad; corners run top-left, bottom-left, bottom-right, top-right as seen on screen.</summary>
    public void Quad(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Color color, int revision = 0) =>
        Add(texture, tl, bl, br, tr, uvTl, uvBl, uvBr, uvTr, color, color, revision);

    private void Add(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Color start, Color end, int revision)
    {
        var min = Vector2.Min(Vector2.Min(tl, bl), Vector2.Min(br, tr));
        var max = Vector2.Max(Vector2.Max(tl, bl), Vector2.Max(br, tr));
        var clipped = _clipMin.HasValue;
        var clipMin = _clipMin.GetValueOrDefault();
        if (clipped)
        {
            min = Vector2.Max(min, clipMin);
            max = Vector2.Min(max, _clipMax);
            // Wholly outside its clip: it would draw nothing.
            if (min.X >= max.X || min.Y >= max.Y) return;
        }
        var command = new DrawCommand
        {
            Tl = tl, Bl = bl, Br = br, Tr = tr,
            UvTl = uvTl, UvBl = uvBl, UvBr = uvBr, UvTr = uvTr,
            Start = start, End = end,
            Texture = texture, Revision = revision, Blend = _blend,
            HasClip = clipped ? 1 : 0,
            ClipMin = clipped ? clipMin : default, ClipMax = clipped ? _clipMax : default,
            Min = min, Max = max,
        };
        Submitted++;
        Area += command.Area;
        _target.Add(command);
    }

    /// <summary>An atlas region stretched over a local rectangle of <paramref name="size"/> centred on the origin (y up), placed by <paramref name="toScreen"/>.</summary>
    public void Sprite(uint texture, in AtlasRegion region, in Matrix3x2 toScreen, Vector2 size, Color color, bool flipX = false, bool flipY = false)
    {
        var h = size / 2f;
        // The region's top-left texel lands on the local top-left corner, or the opposite one along a flipped axis.
        var origin = Vector2.Transform(new Vector2(flipX ? h.X : -h.X, flipY ? -h.Y : h.Y), toScreen);
        var across = Vector2.TransformNormal(new Vector2(flipX ? -size.X : size.X, 0f), toScreen);
        var down = Vector2.TransformNormal(new Vector2(0f, flipY ? size.Y : -size.Y), toScreen);
        Region(texture, region, origin, across, down, color);
    }

    /// <summary>Quads smaller than this (in the units drawn, logical pixels) cost too little for trimming them to pay.</summary>
    private const float TrimmedArea = 96f * 96f;

    /// <summary>
    /// An atlas region on the parallelogram whose corner <paramref name="origin"/> takes the region's top-left texel,
    /// <paramref name="across"/> running along its rows and <paramref name="down"/> down its columns. A big quad is cut
    /// to what of the region can show at the colour's opacity; a fully transparent one draws nothing.
    /// </summary>
    public void Region(uint texture, in AtlasRegion region, Vector2 origin, Vector2 across, Vector2 down, Color color)
    {
        if (color.A == 0) return;
        var min = region.UvMin;
        var span = region.UvMax - min;
        var outline = region.Extent is { } extent && MathF.Abs(across.X * down.Y - across.Y * down.X) >= TrimmedArea ? extent.Outline(color.A) : null;
        if (outline is null)
        {
            Quad(texture, origin, origin + down, origin + across + down, origin + across,
                min, min + new Vector2(0f, span.Y), min + span, min + new Vector2(span.X, 0f), color);
            return;
        }
        // A convex outline as a fan from its first corner, two triangles to a quad (the last one doubled when odd).
        for (var i = 1; i + 1 < outline.Length; i += 2)
        {
            var last = Math.Min(i + 2, outline.Length - 1);
            Quad(texture, At(outline[0]), At(outline[i]), At(outline[i + 1]), At(outline[last]),
                Uv(outline[0]), Uv(outline[i]), Uv(outline[i + 1]), Uv(outline[last]), color);
        }

        Vector2 At(Vector2 unit) => origin + unit.X * across + unit.Y * down;
        Vector2 Uv(Vector2 unit) => min + unit * span;
    }

    /// <summary>A screen-aligned picture of <paramref name="region"/> centred on <paramref name="centre"/>.</summary>
    public void Centred(uint texture, in AtlasRegion region, Vector2 centre, Vector2 size, Color color)
    {
        var h = size / 2f;
        var min = region.UvMin;
        var max = region.UvMax;
        Quad(texture, centre + new Vector2(-h.X, -h.Y), centre + new Vector2(-h.X, h.Y), centre + h, centre + new Vector2(h.X, -h.Y),
            min, new(min.X, max.Y), max, new(max.X, min.Y), color);
    }

    /// <summary>A band from <paramref name="a"/> to <paramref name="b"/>, its width and colour blended along it.</summary>
    public void Band(uint texture, in AtlasRegion white, Vector2 a, Vector2 b, float widthA, float widthB, Color colorA, Color colorB)
    {
        var along = b - a;
        var length = along.Length();
        if (length <= 1e-4f) return;
        var normal = new Vector2(-along.Y, along.X) / length;
        var uv = white.UvCentre;
        var side = normal * widthA / 2f;
        var sideB = normal * widthB / 2f;
        Add(texture, a + side, a - side, b - sideB, b + sideB, uv, uv, uv, uv, colorA, colorB, 0);
    }
}
