using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Ui;

namespace Vexar.Engine.Tests.Support;

/// <summary>
/// A runtime on a 60 Hz clock with a scripted pointer and one canvas filling a 1080 × 1920 screen. Screen points are
/// pixels from the top-left, y down; the canvas centre (local 0, 0) is the screen point (540, 960).
/// </summary>
internal sealed class UiWorld
{
    public const float Dt = 1f / 60f;
    public static readonly Vector2 ScreenCentre = new(540f, 960f);

    public UiWorld()
    {
        Log = new MemoryLog();
        Runtime = new Runtime(Log);
        Ui = Runtime.Ui;
        Ui.Pointer = Pointer;
        Canvas = AddCanvas("Canvas");
    }

    public MemoryLog Log { get; }
    public Runtime Runtime { get; }
    public UiSystem Ui { get; }
    public ScriptedPointer Pointer { get; } = new();
    public Canvas Canvas { get; }
    public RectLayout Root => Canvas.Rect;

    public Canvas AddCanvas(string name, int sortOrder = 0)
    {
        var canvas = Runtime.CreateObject(name).AddComponent<Canvas>();
        canvas.SortOrder = sortOrder;
        return canvas;
    }

    /// <summary>A rectangle with point anchors at the parent's centre unless told otherwise.</summary>
    public RectLayout Rect(string name, RectLayout? parent = null, Vector2? size = null, Vector2? position = null,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var go = Runtime.CreateObject(name, (parent ?? Root).Transform);
        var rect = go.AddComponent<RectLayout>();
        rect.AnchorMin = anchorMin ?? new Vector2(0.5f);
        rect.AnchorMax = anchorMax ?? anchorMin ?? new Vector2(0.5f);
        rect.Pivot = pivot ?? new Vector2(0.5f);
        rect.SizeDelta = size ?? new Vector2(100f);
        rect.AnchoredPosition = position ?? Vector2.Zero;
        return rect;
    }

    public Image Image(string name, RectLayout? parent = null, Vector2? size = null, Vector2? position = null) =>
        Rect(name, parent, size, position).GameObject.AddComponent<Image>();

    /// <summary>A button with an image, counting its clicks into <paramref name="clicks"/>.</summary>
    public Button Button(string name, List<string> clicks, RectLayout? parent = null, Vector2? size = null, Vector2? position = null)
    {
        var image = Image(name, parent, size, position);
        var button = image.GameObject.AddComponent<Button>();
        button.OnClick.AddListener(() => clicks.Add(name));
        return button;
    }

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++)
        {
            Runtime.Step(Dt);
            Pointer.EndFrame();
        }
    }

    /// <summary>The screen point of a canvas-local point (canvas at scale 1).</summary>
    public static Vector2 Screen(float x, float y) => ScreenCentre + new Vector2(x, -y);

    public void Press(Vector2 screen)
    {
        Pointer.Press(screen);
        Step();
    }

    public void MoveTo(Vector2 screen)
    {
        Pointer.MoveTo(screen);
        Step();
    }

    public void Release()
    {
        Pointer.Release();
        Step();
    }

    /// <summary>Press, hold for a frame, release: the shortest tap a window reliably sees.</summary>
    public void Tap(Vector2 screen)
    {
        Press(screen);
        Release();
    }
}
