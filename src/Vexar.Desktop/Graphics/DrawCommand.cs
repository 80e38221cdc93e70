using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// One recorded drawing step: a textured quad with the blend and clip it is drawn under, or a clear. Each carries all of
/// its state, so two frames can be compared command by command, and a command equal to last frame's draws the same
/// pixels whatever changed around it. No padding: equality is a comparison of the bytes.
/// </summary>
[StructLayout(LayoutKind.Sequential, Pack = 4)]
public struct DrawCommand : IEquatable<DrawCommand>
{
    /// <summary>Corners, top-left, bottom-left, bottom-right, top-right as seen on screen.</summary>
    public Vector2 Tl, Bl, Br, Tr;
    public Vector2 UvTl, UvBl, UvBr, UvTr;
    /// <summary>Colour of the first two corners and of the last two (a band blends along its length).</summary>
    public Color Start, End;
    public uint Texture;
    /// <summary>Which picture the texture held when recorded: a redrawn offscreen layer keeps its texture but is new.</summary>
    public int Revision;
    public Blend Blend;
    /// <summary>True for a clear of the whole target (or of the region being redrawn) to <see cref="Start"/>.</summary>
    public int IsClear;
    public int HasClip;
    /// <summary>The clip box, in the units drawn, when <see cref="HasClip"/>.</summary>
    public Vector2 ClipMin, ClipMax;
    /// <summary>What the command can touch, in the units drawn: its corners' box, cut to its clip.</summary>
    public Vector2 Min, Max;

    /// <summary>The quad's area in the units drawn: half the cross product of its diagonals, right for any quad whose sides do not cross.</summary>
    public readonly float Area => IsClear != 0 ? 0f : MathF.Abs((Br.X - Tl.X) * (Tr.Y - Bl.Y) - (Br.Y - Tl.Y) * (Tr.X - Bl.X)) / 2f;

    public readonly bool Equals(DrawCommand other) =>
        MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in this)).SequenceEqual(MemoryMarshal.AsBytes(new ReadOnlySpan<DrawCommand>(in other)));

    public override readonly bool Equals(object? obj) => obj is DrawCommand other && Equals(other);

    public override readonly int GetHashCode() => HashCode.Combine(Tl, Br, Texture, Start);
}
