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
/// and a quarter-size window would otherwise pay for four times what it shows.
/// </summary>
public sealed class FrameRenderer : IDisposable
{
    private static readonly Color BarColor = new(8, 9, 16, 255);

    private readonly QuadBatch _batch = new();
    private readonly WorldRenderer _world;
    private readonly IReadOnlyList<IScreenPass> _passes;
    private readonly DrawContext _context;
    private readonly bool _fullDensity;
    private RenderTexture2D _screen;
    private float _density;
    private long _submittedBefore;

    /// <summary>Density steps: the target is remade only when the window's scale crosses one.</summary>
    private const float DensityStep = 1f / 8f;

    /// <param name="fullDensity">Draw every logical pixel whatever the window's size, so a screenshot is the whole logical screen.</param>
    public FrameRenderer(Vector2 logicalSize, SpriteAtlas atlas, FontService fonts, IReadOnlyList<IScreenPass> passes, bool fullDensity)
    {
        _fullDensity = fullDensity;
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

    /// <summary>Logical screens' worth of pixels each frame's world and UI covered (cutter layers brought up to date left out).</summary>
    public FrameStats FillPerFrame { get; } = new();

    /// <summary>Target pixels per logical pixel for a window: its scale rounded up to a step, at most 1.</summary>
    public static float DensityFor(float windowScale) =>
        windowScale <= 0f ? 1f : MathF.Min(1f, MathF.Ceiling(windowScale / DensityStep - 1e-4f) * DensityStep);

    /// <summary>Draws the world and the passes into the logical screen, at the density the window needs.</summary>
    public void Render(Runtime runtime, Letterbox letterbox)
    {
        var density = _fullDensity ? 1f : DensityFor(letterbox.Scale);
        if (density != _density) UseDensity(density);
        _submittedBefore = _batch.Submitted;
        Rlgl.DisableBackfaceCulling();
        _batch.Reset();
        _world.Prepare(runtime, LogicalSize, _density);
        var areaBefore = _batch.Area;
        var layers = _world.LayerStats;
        LayerTotals = new LayerStats(LayerTotals.Kept + layers.Kept, LayerTotals.Appended + layers.Appended, LayerTotals.Rebuilt + layers.Rebuilt);
        Raylib.BeginTextureMode(_screen);
        // Everything below draws in logical pixels; one scale maps them onto the target.
        Rlgl.PushMatrix();
        Rlgl.Scalef(_density, _density, 1f);
        _world.Draw();
        foreach (var pass in _passes) pass.Draw(runtime, _context);
        _batch.Reset();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();
        FillPerFrame.Add((_batch.Area - areaBefore) / (LogicalSize.X * LogicalSize.Y));
    }

    /// <summary>Shows the logical screen in the window, scaled and centred, with bars.</summary>
    public void Present(Letterbox letterbox)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(BarColor);
        var offset = letterbox.Offset;
        var size = letterbox.DrawnSize;
        // Copy, not blend: the target's own alpha is not meant to let the bars show through.
        _batch.SetBlend(Blend.Copy);
        _batch.Quad(_screen.Texture.Id, offset, offset + new Vector2(0f, size.Y), offset + size, offset + new Vector2(size.X, 0f),
            new Vector2(0f, 1f), Vector2.Zero, new Vector2(1f, 0f), Vector2.One, Color.White);
        _batch.Reset();
        Raylib.EndDrawing();
        QuadsPerFrame.Add(_batch.Submitted - _submittedBefore);
    }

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
        _context.Density = density;
        _screen = Raylib.LoadRenderTexture((int)MathF.Round(LogicalSize.X * density), (int)MathF.Round(LogicalSize.Y * density));
        Raylib.SetTextureFilter(_screen.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        _world.Dispose();
        Raylib.UnloadRenderTexture(_screen);
    }
}
