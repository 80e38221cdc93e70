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
        var tl = Vector2.Transform(new Vector2(-h.X, h.Y), toScreen);
        var bl = Vector2.Transform(new Vector2(-h.X, -h.Y), toScreen);
        var br = Vector2.Transform(new Vector2(h.X, -h.Y), toScreen);
        var tr = Vector2.Transform(new Vector2(h.X, h.Y), toScreen);
        var min = region.UvMin;
        var max = region.UvMax;
        var u0 = flipX ? max.X : min.X;
        var u1 = flipX ? min.X : max.X;
        var v0 = flipY ? max.Y : min.Y;
        var v1 = flipY ? min.Y : max.Y;
        Quad(texture, tl, bl, br, tr, new(u0, v0), new(u0, v1), new(u1, v1), new(u1, v0), color);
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
