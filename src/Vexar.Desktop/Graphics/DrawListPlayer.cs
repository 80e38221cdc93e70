using System.Numerics;
using Raylib_cs;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Hands recorded commands to raylib's batch in order, changing blend and scissor only where they change. Custom blend
/// factors are set before the blend mode is entered: raylib ignores factors set after. A region limits the drawing to
/// a box of target pixels: what lies wholly outside it is skipped, the rest is scissored to it, clears included.
/// </summary>
public static class DrawListPlayer
{
    // OpenGL blend constants.
    private const int Zero = 0;
    private const int One = 1;
    private const int SrcAlpha = 0x0302;
    private const int OneMinusSrcAlpha = 0x0303;
    private const int FuncAdd = 0x8006;

    /// <param name="density">Target pixels per unit drawn, for the clips (the matrix in force scales the corners alike).</param>
    /// <param name="region">The only target pixels to touch, or null for the whole target.</param>
    public static void Play(ReadOnlySpan<DrawCommand> commands, float density, PixelBox? region = null)
    {
        Blend? blend = null;
        PixelBox? scissor = null;
        var lastClip = (Has: 0, Min: Vector2.Zero, Max: Vector2.Zero);
        var scissorKnown = false;
        foreach (ref readonly var command in commands)
        {
            if (region is { } box && !box.Touches(command.Min * density, command.Max * density)) continue;
            var clip = (command.HasClip, command.ClipMin, command.ClipMax);
            if (!scissorKnown || clip != lastClip)
            {
                var wanted = command.HasClip != 0 ? PixelBox.Around(command.ClipMin * density, command.ClipMax * density).Within(region) : region;
                if (!scissorKnown || wanted != scissor) Scissor(wanted, scissor is not null);
                scissor = wanted;
                lastClip = clip;
                scissorKnown = true;
            }
            if (command.IsClear != 0)
            {
                Rlgl.DrawRenderBatchActive();
                Raylib.ClearBackground(command.Start);
                continue;
            }
            if (blend != command.Blend)
            {
                Rlgl.DrawRenderBatchActive();
                Apply(command.Blend);
                blend = command.Blend;
            }
            Emit(command);
        }
        Rlgl.DrawRenderBatchActive();
        if (blend is not null and not Blend.Alpha) Raylib.EndBlendMode();
        if (scissor is not null) Raylib.EndScissorMode();
    }

    private static void Scissor(PixelBox? box, bool wasOn)
    {
        if (box is { } b) Raylib.BeginScissorMode(b.X, b.Y, b.Width, b.Height);
        else if (wasOn) Raylib.EndScissorMode();
    }

    private static void Apply(Blend blend)
    {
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
    }

    private static void Emit(in DrawCommand c)
    {
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(c.Texture);
        Rlgl.Begin((int)DrawMode.Quads);
        Rlgl.Color4ub(c.Start.R, c.Start.G, c.Start.B, c.Start.A);
        Rlgl.TexCoord2f(c.UvTl.X, c.UvTl.Y);
        Rlgl.Vertex2f(c.Tl.X, c.Tl.Y);
        Rlgl.TexCoord2f(c.UvBl.X, c.UvBl.Y);
        Rlgl.Vertex2f(c.Bl.X, c.Bl.Y);
        if (c.End.R != c.Start.R || c.End.G != c.Start.G || c.End.B != c.Start.B || c.End.A != c.Start.A) Rlgl.Color4ub(c.End.R, c.End.G, c.End.B, c.End.A);
        Rlgl.TexCoord2f(c.UvBr.X, c.UvBr.Y);
        Rlgl.Vertex2f(c.Br.X, c.Br.Y);
        Rlgl.TexCoord2f(c.UvTr.X, c.UvTr.Y);
        Rlgl.Vertex2f(c.Tr.X, c.Tr.Y);
        Rlgl.End();
    }
}
