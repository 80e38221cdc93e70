using System.Numerics;
using Raylib_cs;
using Vexar.Desktop.Diagnostics;
using Vexar.Desktop.Display;
using Vexar.Desktop.Text;
using Vexar.Engine.Scene;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Draws a frame: the world, then the screen passes (the UI), into the portrait logical-screen target; then that
/// target, letterboxed, into the window. The target holds no more pixels than the window shows of it (unless the
/// caller wants every logical pixel, for pictures): under a software renderer the cost of a frame is its pixels,
/// and a quarter-size window would otherwise pay for four times what it shows. For the same reason the frame is
/// recorded first and compared with the one the target holds: only the boxes that changed are drawn again, and a
/// frame that changed nothing is not shown again at all.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Color BarColor = new(8, 9, 16, 255);

    /// <summary>An unchanged frame is still shown this often, in case the window lost its pixels.</summary>
    private const double RefreshSeconds = 0.5;

    private readonly QuadBatch _batch = new();
    private readonly FrameChanges _changes;
    private readonly DrawList _present = new();
    private readonly WorldRenderer _world;
    private readonly IReadOnlyList<IScreenPass> _passes;
    private readonly DrawContext _context;
    private readonly bool _fullDensity;
    /// <summary>The frame the target holds, and the one being recorded.</summary>
    private DrawList _shown = new();
    private DrawList _next = new();
    private bool _drawn;
    private Letterbox? _presented;
    private double _presentedAt = double.NegativeInfinity;
    private RenderTexture2D _screen;
    private float _density;
    private long _submittedBefore;

    /// <summary>Density steps: the target is remade only when the window's scale crosses one.</summary>
    private const float DensityStep = 1f / 8f;

    /// <param name="fullDensity">Draw every logical pixel whatever the window's size, so a screenshot is the whole logical screen.</param>
    public FrameRenderer(Vector2 logicalSize, SpriteAtlas atlas, FontService fonts, IReadOnlyList<IScreenPass> passes, bool fullDensity)
    {
        _fullDensity = fullDensity;
        _changes = new FrameChanges(allowDrift: !fullDensity);
        LogicalSize = logicalSize;
        _world = new WorldRenderer(atlas, fonts, _batch);
        _passes = passes;
        _context = new DrawContext(_batch, atlas, fonts, logicalSize);
        UseDensity(1f);
    }

    public Vector2 LogicalSize { get; }

    /// <summary>Target pixels per logical pixel of the last frame drawn.</summary>
    public float Density => _density;

    /// <summary>Cutter layers kept, extended and redrawn over all frames so far.</summary>
    public LayerStats LayerTotals { get; private set; }

    /// <summary>Quads each drawn frame submitted, the world's, the UI's and the window's.</summary>
    public FrameStats QuadsPerFrame { get; } = new();

    /// <summary>Share of the target each frame drew again: 1 for a whole frame, 0 for one that changed nothing.</summary>
    public FrameStats RedrawnPerFrame { get; } = new();

    /// <summary>Logical screens' worth of pixels each frame's world and UI covered (cutter layers brought up to date left out).</summary>
    public FrameStats FillPerFrame { get; } = new();

    /// <summary>Target pixels per logical pixel for a window: its scale rounded up to a step, at most 1.</summary>
    public static float DensityFor(float windowScale) =>
        windowScale <= 0f ? 1f : MathF.Min(1f, MathF.Ceiling(windowScale / DensityStep - 1e-4f) * DensityStep);

    /// <summary>Brings the logical screen up to date, at the density the window needs: the boxes that changed, if any.</summary>
    public void Render(Runtime runtime, Letterbox letterbox)
    {
        var density = _fullDensity ? 1f : DensityFor(letterbox.Scale);
        if (density != _density) UseDensity(density);
        _submittedBefore = _batch.Submitted;
        Rlgl.DisableBackfaceCulling();
        _world.Prepare(runtime, LogicalSize, _density);
        var layers = _world.LayerStats;
        LayerTotals = new LayerStats(LayerTotals.Kept + layers.Kept, LayerTotals.Appended + layers.Appended, LayerTotals.Rebuilt + layers.Rebuilt);
        var areaBefore = _batch.Area;
        _batch.Begin(_next);
        _world.Draw();
        foreach (var pass in _passes) pass.Draw(runtime, _context);
        FillPerFrame.Add((_batch.Area - areaBefore) / (LogicalSize.X * LogicalSize.Y));

        var target = new PixelBox(0, 0, _screen.Texture.Width, _screen.Texture.Height);
        if (_shown.Count == 0) _changes.All();
        else _changes.Find(_shown.Items, _next.Writable, _density, target);
        _drawn = !_changes.None;
        RedrawnPerFrame.Add(_changes.Whole ? 1.0 : _changes.Share(target));
        if (_drawn)
        {
            Raylib.BeginTextureMode(_screen);
            // Everything recorded is in logical pixels; one scale maps them onto the target.
            Rlgl.PushMatrix();
            Rlgl.Scalef(_density, _density, 1f);
            if (_changes.Whole) DrawListPlayer.Play(_next.Items, _density);
            else
                // By index: a foreach over the list's interface would box an enumerator each frame.
                for (var i = 0; i < _changes.Boxes.Count; i++) DrawListPlayer.Play(_next.Items, _density, _changes.Boxes[i]);
            Rlgl.PopMatrix();
            Raylib.EndTextureMode();
            // The target now holds this frame; a frame not drawn leaves the older one as what the next is measured against.
            (_shown, _next) = (_next, _shown);
        }
    }

    /// <summary>
    /// Shows the logical screen in the window, scaled and centred, with bars; false when the window already shows it
    /// (nothing changed, nor the window), and then nothing was drawn and the window's events still wait to be read.
    /// </summary>
    public bool Present(Letterbox letterbox, double now)
    {
        if (!_drawn && _presented == letterbox && now - _presentedAt < RefreshSeconds) return false;
        _presented = letterbox;
        _presentedAt = now;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        if (!CopyWhole(letterbox)) Stretch(letterbox);
        Raylib.EndDrawing();
        QuadsPerFrame.Add(_batch.Submitted - _submittedBefore);
        return true;
    }

    /// <summary>Has the next <see cref="Present"/> show the frame even if nothing changed.</summary>
    public void ShowAgain() => _presentedAt = double.NegativeInfinity;

    /// <summary>
    /// The target pixel for pixel into the window, when it fits it exactly (the usual case: the target is made as
    /// big as the window shows it): a framebuffer copy, which a software renderer does at the speed of memory, where
    /// a textured quad would be filtered and blended pixel by pixel.
    /// </summary>
    private bool CopyWhole(Letterbox letterbox)
    {
        var width = _screen.Texture.Width;
        var height = _screen.Texture.Height;
        var windowHeight = Raylib.GetRenderHeight();
        var offset = letterbox.Offset;
        var x = (int)MathF.Round(offset.X);
        var y = (int)MathF.Round(offset.Y);
        var size = letterbox.DrawnSize;
        if (MathF.Abs(size.X - width) > 0.5f || MathF.Abs(size.Y - height) > 0.5f || MathF.Abs(offset.X - x) > 0.01f || MathF.Abs(offset.Y - y) > 0.01f
            || Raylib.GetRenderWidth() != Raylib.GetScreenWidth() || windowHeight != Raylib.GetScreenHeight()) return false;
        Rlgl.DrawRenderBatchActive();
        Rlgl.BindFramebuffer(ReadFramebuffer, _screen.Id);
        Rlgl.BindFramebuffer(DrawFramebuffer, 0);
        // Both are stored bottom-up, so the copy keeps the picture upright; the window's rows count from its foot.
        FramebufferCopy.Blit(0, 0, width, height, x, windowHeight - y - height, x + width, windowHeight - y, ColorBufferBit);
        Rlgl.BindFramebuffer(ReadFramebuffer, 0);
        return true;
    }

    /// <summary>The target scaled into the window with filtering.</summary>
    private void Stretch(Letterbox letterbox)
    {
        var offset = letterbox.Offset;
        var size = letterbox.DrawnSize;
        // Copy, not blend: the target's own alpha is not meant to let the bars show through.
        _batch.Begin(_present);
        _batch.SetBlend(Blend.Copy);
        _batch.Quad(_screen.Texture.Id, offset, offset + new Vector2(0f, size.Y), offset + size, offset + new Vector2(size.X, 0f),
            new Vector2(0f, 1f), Vector2.Zero, new Vector2(1f, 0f), Vector2.One, Color.White);
        DrawListPlayer.Play(_present.Items, 1f);
    }

    // OpenGL framebuffer targets and buffer bits.
    private const int ReadFramebuffer = 0x8CA8;
    private const int DrawFramebuffer = 0x8CA9;
    private const int ColorBufferBit = 0x4000;

    /// <summary>Writes the logical screen as an opaque PNG.</summary>
    public void SaveScreenshot(string file)
    {
        var full = Path.GetFullPath(file);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var image = Raylib.LoadImageFromTexture(_screen.Texture);
        Raylib.ImageFlipVertical(ref image);
        Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8);
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (!saved) throw new IOException($"cannot write the screenshot {full}");
    }

    private void UseDensity(float density)
    {
        if (_screen.Id != 0) Raylib.UnloadRenderTexture(_screen);
        _density = density;
        _screen = Raylib.LoadRenderTexture((int)MathF.Round(LogicalSize.X * density), (int)MathF.Round(LogicalSize.Y * density));
        // A new target holds nothing yet.
        _shown.Clear();
        Raylib.SetTextureFilter(_screen.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        _world.Dispose();
        Raylib.UnloadRenderTexture(_screen);
    }
}
