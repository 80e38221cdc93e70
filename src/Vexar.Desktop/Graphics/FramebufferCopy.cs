using System.Runtime.InteropServices;

namespace Vexar.Desktop.Graphics;

/// <summary>raylib's framebuffer copy, which its C# binding offers without its arguments.</summary>
internal static partial class FramebufferCopy
{
    /// <summary>Copies the colour of the read framebuffer's box (x0, y0)–(x1, y1) to the draw framebuffer's box, nearest texel, rows counted from the foot.</summary>
    [LibraryImport("raylib", EntryPoint = "rlBlitFramebuffer")]
    public static partial void Blit(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1, int bufferMask);
}
