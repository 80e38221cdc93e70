using Vexar.Engine.Scene;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Something drawn over the world each frame, into the logical screen (the UI canvas). Passes run in the order they
/// were given to <see cref="FrameRenderer"/>, after the world; a pass leaves the batch's blend as it found it or
/// calls <see cref="QuadBatch.Reset"/> when it changed raylib's state itself.
/// </summary>
public interface IScreenPass
{
    void Draw(Runtime runtime, DrawContext context);
}
