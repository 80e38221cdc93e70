using System.Numerics;
using Raylib_cs;
using Vexar.Desktop.Text;
using Vexar.Engine.Maths;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Desktop.Graphics;

/// <summary>
/// Draws the world's renderers through the main camera: sprites, lines, particles and world text as atlas quads,
/// and each hole cutter's layer, which is brought up to date before the frame's main pass begins.
/// </summary>
public sealed class WorldRenderer : IDisposable
{
    private readonly SpriteAtlas _atlas;
    private readonly FontService _fonts;
    private readonly QuadBatch _batch;
    private readonly RenderQueue _queue = new();
    private readonly Dictionary<HoleCutter, CutoutLayer> _layers = new();
    private readonly List<HoleCutter> _stale = new();
    private Camera? _camera;
    private int _revisions;
    private Matrix3x2 _worldToScreen;

    public WorldRenderer(SpriteAtlas atlas, FontService fonts, QuadBatch batch)
    {
        _atlas = atlas;
        _fonts = fonts;
        _batch = batch;
    }

    /// <summary>How the cutter layers were brought up to date in the last frame.</summary>
    public LayerStats LayerStats { get; private set; }

    /// <summary>
    /// Collects the frame and redraws the cutter layers that changed. Must run outside any render target.
    /// <paramref name="density"/> is the target's pixels per logical pixel, which the layers are drawn at too.
    /// </summary>
    public void Prepare(Runtime runtime, Vector2 screenSize, float density)
    {
        _camera = Engine.Rendering.Camera.FindMain(runtime);
        if (_camera is not null)
        {
            _camera.ScreenSize = screenSize;
            _worldToScreen = _camera.WorldToScreenMatrix;
        }
        _queue.Collect(runtime);
        var stats = new LayerStats();
        for (var i = 0; i < _queue.GroupCount; i++)
        {
            var group = _queue.GroupAt(i);
            if (!_layers.TryGetValue(group.Cutter, out var layer)) _layers[group.Cutter] = layer = new CutoutLayer();
            if (_camera is not null) stats = stats.With(layer.Update(group, _camera.PixelsPerUnit * density, this));
        }
        ForgetLayersNotIn(_queue);
        LayerStats = stats;
    }

    /// <summary>Records the clear to the camera's background and the main pass into the batch.</summary>
    public void Draw()
    {
        _batch.Clear((_camera?.BackgroundColor ?? Rgba.Black).ToColor());
        if (_camera is null) return;
        // By index: a foreach over the list's interface would box an enumerator each frame.
        var items = _queue.Items;
        for (var i = 0; i < items.Count; i++) Draw(items[i]);
        _batch.SetBlend(Blend.Alpha);
    }

    private void Draw(Renderer renderer)
    {
        if (renderer is HoleCutter cutter)
        {
            if (!_layers.TryGetValue(cutter, out var layer)) return;
            _batch.SetBlend(Blend.Premultiplied);
            layer.Compose(_batch, Affine.Planar(cutter.Transform.LocalToWorld) * _worldToScreen, cutter.Color);
            return;
        }
        DrawRenderer(renderer, Affine.Planar(renderer.Transform.LocalToWorld) * _worldToScreen, _worldToScreen, inLayer: false);
    }

    /// <summary>Draws one renderer through the given maps from its local space and from world space.</summary>
    internal void DrawRenderer(Renderer renderer, in Matrix3x2 localToTarget, in Matrix3x2 worldToTarget, bool inLayer)
    {
        switch (renderer)
        {
            case SpriteRenderer sprite:
                DrawSprite(sprite, localToTarget, inLayer);
                break;
            case LineRenderer line:
                DrawLine(line, line.UseWorldSpace ? worldToTarget : localToTarget, inLayer);
                break;
            case ParticleSystem particles:
                DrawParticles(particles, particles.Main.SimulationSpace == SimulationSpace.World ? worldToTarget : localToTarget);
                break;
            case TextMesh text:
                DrawText(text, localToTarget);
                break;
            case Light light:
                DrawLight(light, localToTarget);
                break;
        }
    }

    internal bool TryRegion(SpriteRenderer sprite, out AtlasRegion region) => _atlas.TryGet(sprite.DrawnSprite, out region);

    internal AtlasRegion Disc => _atlas.Disc;

    internal uint AtlasTexture => _atlas.Texture.Id;

    internal QuadBatch Batch => _batch;

    /// <summary>
    /// A number for a cutter layer's new picture, never given before: a frame that shows a layer's texture is the same
    /// as the last only if the picture is, even when a new layer was handed the texture name an old one let go of.
    /// </summary>
    internal int NewRevision() => ++_revisions;

    /// <summary>Where a cutter layer records what it draws before playing it into its own target.</summary>
    internal DrawList LayerList { get; } = new();

    public void Dispose()
    {
        // The atlas, fonts and batch were handed in and are left alone.
        foreach (var layer in _layers.Values) layer.Dispose();
        _layers.Clear();
    }

    private void DrawSprite(SpriteRenderer sprite, in Matrix3x2 toTarget, bool inLayer)
    {
        // A sprite asked for the first time may be missing from the atlas; it is skipped now and
        // appears after the next refresh.
        if (!_atlas.TryGet(sprite.DrawnSprite, out var region)) return;
        // A zero size means the sprite's natural size from its region.
        var size = sprite.Size == Vector2.Zero ? region.WorldSize : sprite.Size;
        _batch.SetBlend(inLayer ? Blend.LayerFill : BlendOf(sprite.Material.Blend));
        _batch.Sprite(_atlas.Texture.Id, region, toTarget, size, sprite.DrawnColor.ToColor(), sprite.FlipX, sprite.FlipY);
    }

    private void DrawLight(Light light, in Matrix3x2 toTarget)
    {
        if (light.Range <= 0f || !_atlas.TryGet(light.Sprite, out var region)) return;
        _batch.SetBlend(Blend.Additive);
        _batch.Sprite(_atlas.Texture.Id, region, toTarget, new Vector2(2f * light.Range), light.DrawnColor.ToColor());
    }

    private void DrawLine(LineRenderer line, in Matrix3x2 toTarget, bool inLayer)
    {
        var count = line.PositionCount;
        if (count < 2) return;
        _batch.SetBlend(inLayer ? Blend.LayerFill : BlendOf(line.Material.Blend));
        // Line widths are in the line's own units and points are already in target pixels, so
        // widths need this factor.
        var scale = Affine.LengthScale(toTarget);
        var texture = _atlas.Texture.Id;
        var white = _atlas.White;
        var previous = Vector2.Transform(Planar(line.Positions[0]), toTarget);
        for (var i = 1; i < count; i++)
        {
            // Width and colour follow the point index, not the distance covered: with 5 points the
            // first segment runs from 0 to 0.25, however long it is.
            var t0 = (i - 1f) / (count - 1);
            var t1 = (float)i / (count - 1);
            var next = Vector2.Transform(Planar(line.Positions[i]), toTarget);
            _batch.Band(texture, white, previous, next, line.WidthAt(t0) * scale, line.WidthAt(t1) * scale,
                line.ColorAt(t0).ToColor(), line.ColorAt(t1).ToColor());
            // Discs at the joints keep a bent line closed; at the ends only when caps are round.
            if (i < count - 1 || line.RoundCaps) JointAt(next, line.WidthAt(t1) * scale, line.ColorAt(t1));
            // The start cap is drawn once, on the first segment, while previous still holds the
            // first point.
            if (i == 1 && line.RoundCaps) JointAt(previous, line.WidthAt(0f) * scale, line.ColorAt(0f));
            previous = next;
        }
    }

    private void JointAt(Vector2 centre, float width, Rgba color)
    {
        // Width is already in target pixels; below 2 a gap at the joint hardly shows, so the extra
        // quad is saved.
        if (width < 2f) return;
        _batch.Centred(_atlas.Texture.Id, _atlas.Disc, centre, new Vector2(width), color.ToColor());
    }

    private void DrawParticles(ParticleSystem system, in Matrix3x2 simToTarget)
    {
        var particles = system.Particles;
        if (particles.Length == 0) return;
        var scale = Affine.LengthScale(simToTarget);
        var texture = _atlas.Texture.Id;
        foreach (var material in system.Materials)
        {
            if (!_atlas.TryGet(material.MainTexture ?? system.Sprite, out var region)) region = _atlas.Disc;
            _batch.SetBlend(BlendOf(material.Blend));
            var tint = material.Tint;
            for (var i = 0; i < particles.Length; i++)
            {
                var p = particles[i];
                var colour = p.Color * tint;
                if (colour.A <= 0.002f || p.Size <= 0f) continue;
                var speed = new Vector2(p.Velocity.X, p.Velocity.Y).Length();
                Matrix3x2 place;
                Vector2 size;
                if (system.VelocityStretch > 0f && speed > 1e-4f)
                {
                    var angle = MathF.Atan2(p.Velocity.Y, p.Velocity.X) - MathF.PI / 2f;
                    place = Matrix3x2.CreateRotation(angle) * Matrix3x2.CreateTranslation(p.Position.X, p.Position.Y);
                    size = new Vector2(p.Size, p.Size + speed * system.VelocityStretch);
                }
                else
                {
                    place = Matrix3x2.CreateRotation(p.Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(p.Position.X, p.Position.Y);
                    size = new Vector2(p.Size);
                }
                if (p.Size * scale < 0.3f) continue;
                _batch.Sprite(texture, region, place * simToTarget, size, colour.ToColor());
            }
        }
    }

    private void DrawText(TextMesh text, in Matrix3x2 toTarget)
    {
        var chars = text.Chars;
        if (chars.Length == 0) return;
        var pixels = text.FontSize * Affine.LengthScale(toTarget);
        if (pixels < 1f) return;
        _batch.SetBlend(Blend.Alpha);
        var measured = _fonts.Measure(chars, pixels);
        var share = text.Alignment switch { TextAlignment.Left => 0f, TextAlignment.Right => 1f, _ => 0.5f };
        var position = Vector2.Transform(Vector2.Zero, toTarget);
        var rotation = MathF.Atan2(toTarget.M12, toTarget.M11) * Mathf.Rad2Deg;
        _fonts.Draw(_batch, chars, position, pixels, text.Color.ToColor(), bold: true, rotation, new Vector2(measured.X * share, measured.Y / 2f));
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    private static Blend BlendOf(MaterialBlend blend) => blend == MaterialBlend.Additive ? Blend.Additive : Blend.Alpha;

    private void ForgetLayersNotIn(RenderQueue queue)
    {
        _stale.Clear();
        foreach (var cutter in _layers.Keys)
            if (queue.GroupOf(cutter) is null) _stale.Add(cutter);
        // Removal waits for a second loop so the dictionary is not changed while its keys are
        // being walked.
        foreach (var cutter in _stale)
        {
            _layers[cutter].Dispose();
            _layers.Remove(cutter);
        }
    }
}
