using System.Numerics;
using Vexar.Desktop.Graphics;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;
using Image = Vexar.Engine.Ui.Image;

namespace Vexar.Desktop.Ui;

/// <summary>
/// Draws every canvas of the runtime over the world, in the UI system's draw order: images as atlas quads (or plain
/// rounded boxes), filled images as fans, labels through the game's fonts with their inline sprites. A scroll view's
/// clip becomes the batch's clip.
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
                if (item.Clip is { } clip) context.Batch.SetClip(new Vector2(clip.XMin, clip.YMin), new Vector2(clip.XMax, clip.YMax));
                else context.Batch.ClearClip();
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
        context.Batch.ClearClip();
    }
}
