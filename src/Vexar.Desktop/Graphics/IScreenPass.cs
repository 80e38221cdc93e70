using Vexar.Engine.Scene;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Something drawn over the world each frame, into the logical screen (the UI canvas). Passes run in the order they
/// were given to <see cref="FrameRenderer"/>, after the world, and draw only through the context's batch (which
/// records, to be compared with the last frame); a pass leaves the batch's blend and clip as it found them.
/// </summary>
public interface IScreenPass
{
    void Draw(Runtime runtime, DrawContext context);
}
