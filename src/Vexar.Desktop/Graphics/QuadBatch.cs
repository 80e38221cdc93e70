using System.Numerics;
using Raylib_cs;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Submits textured quads to raylib's batch with arbitrary corners (so any turn, scale, flip or skew of a transform
/// draws exactly), tracking the blend so that it changes only when it must. Custom blend factors are set before
/// the blend mode is entered: raylib ignores factors set after. Everything goes in as quads: when raylib's batch
/// changes draw mode it falls back to its default texture, so mixing in triangles would lose the atlas.
/// </summary>
public sealed class QuadBatch
{
    // OpenGL blend constants.
    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    private Blend? _blend;

    /// <summary>Quads submitted since this batch was made.</summary>
    public long Submitted { get; private set; }

    /// <summary>Area of those quads in the units they were given in: under a software renderer, what a frame costs.</summary>
    public double Area { get; private set; }

    /// <summary>Counts the area of shapes drawn straight through raylib's batch.</summary>
    public void AddArea(double area) => Area += area;

    /// <summary>Forgets the blend state, e.g. after raylib drew something itself; the next <see cref="SetBlend"/> applies.</summary>
    public void Reset()
    {
        if (_blend is not null and not Blend.Alpha) Raylib.EndBlendMode();
        _blend = null;
    }

    public void SetBlend(Blend blend)
    {
        if (_blend == blend) return;
        Rlgl.DrawRenderBatchActive();
        switch (blend)
        {
            case Blend.Alpha:
                Raylib.BeginBlendMode(BlendMode.Alpha);
                break;
            case Blend.Additive:
                Raylib.BeginBlendMode(BlendMode.Additive);
                break;
            case Blend.Premultiplied:
                Raylib.BeginBlendMode(BlendMode.AlphaPremultiply);
                break;
            case Blend.LayerFill:
                Rlgl.SetBlendFactorsSeparate(SrcAlpha, OneMinusSrcAlpha, One, OneMinusSrcAlpha, FuncAdd, FuncAdd);
                Raylib.BeginBlendMode(BlendMode.CustomSeparate);
                break;
            case Blend.Erase:
                Rlgl.SetBlendFactors(Zero, OneMinusSrcAlpha, FuncAdd);
                Raylib.BeginBlendMode(BlendMode.Custom);
                break;
            case Blend.Copy:
                Rlgl.SetBlendFactors(One, Zero, FuncAdd);
                Raylib.BeginBlendMode(BlendMode.Custom);
                break;
        }
        _blend = blend;
    }

    /// <summary>One quad; corners run top-left, bottom-left, bottom-right, top-right as seen on screen.</summary>
    public void Quad(uint texture, Vector2 tl, Vector2 bl, Vector2 br, Vector2 tr,
        Vector2 uvTl, Vector2 uvBl, Vector2 uvBr, Vector2 uvTr, Color color)
    {
        Submitted++;
        // Half the cross product of the diagonals: the area of any quadrilateral whose sides do not cross.
        Area += MathF.Abs((br.X - tl.X) * (tr.Y - bl.Y) - (br.Y - tl.Y) * (tr.X - bl.X)) / 2f;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        Rlgl.TexCoord2f(uvTl.X, uvTl.Y);
        Rlgl.Vertex2f(tl.X, tl.Y);
        Rlgl.TexCoord2f(uvBl.X, uvBl.Y);
        Rlgl.Vertex2f(bl.X, bl.Y);
        Rlgl.TexCoord2f(uvBr.X, uvBr.Y);
        Rlgl.Vertex2f(br.X, br.Y);
        Rlgl.TexCoord2f(uvTr.X, uvTr.Y);
        Rlgl.Vertex2f(tr.X, tr.Y);
        Rlgl.End();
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
        Submitted++;
        Area += length * (widthA + widthB) / 2f;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(colorA.R, colorA.G, colorA.B, colorA.A);
        Rlgl.TexCoord2f(uv.X, uv.Y);
        Rlgl.Vertex2f(a.X + normal.X * widthA / 2f, a.Y + normal.Y * widthA / 2f);
        Rlgl.Vertex2f(a.X - normal.X * widthA / 2f, a.Y - normal.Y * widthA / 2f);
        Rlgl.Color4ub(colorB.R, colorB.G, colorB.B, colorB.A);
        Rlgl.Vertex2f(b.X - normal.X * widthB / 2f, b.Y - normal.Y * widthB / 2f);
        Rlgl.Vertex2f(b.X + normal.X * widthB / 2f, b.Y + normal.Y * widthB / 2f);
        Rlgl.End();
    }
}
