using Raylib_cs;
using Vexar.Desktop.Graphics;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Image = Vexar.Engine.Ui.Image;

namespace Vexar.Desktop.Ui;

/// <summary>
/// Draws every canvas of the runtime over the world, in the UI system's draw order: images as atlas quads (or plain
/// rounded boxes), filled images as fans, labels through the game's fonts with their inline sprites. A scroll view's
/// clip becomes a scissor box in the target's pixels.
/// </summary>
public sealed class UiRenderer : IScreenPass
{
    public void Draw(Runtime runtime, DrawContext context)
    {
        var items = runtime.Ui.CollectDrawList();
        if (items.Count == 0) return;
        context.Batch.SetBlend(Blend.Alpha);
        Rect? scissor = null;
        foreach (var item in items)
        {
            if (item.Clip != scissor)
            {
                if (scissor is not null) Raylib.EndScissorMode();
                if (item.Clip is { } clip) BeginScissor(clip, context.Density);
                scissor = item.Clip;
            }
            switch (item.Graphic)
            {
                case Image image:
                    ImagePainter.Draw(image, item, context);
                    break;
                case Label label:
                    LabelPainter.Draw(label, item, context);
                    break;
            }
        }
        if (scissor is not null) Raylib.EndScissorMode();
    }

    private static void BeginScissor(Rect clip, float density)
    {
        var x = (int)MathF.Floor(clip.XMin * density);
        var y = (int)MathF.Floor(clip.YMin * density);
        Raylib.BeginScissorMode(x, y, Math.Max(0, (int)MathF.Ceiling(clip.XMax * density) - x), Math.Max(0, (int)MathF.Ceiling(clip.YMax * density) - y));
    }
}
