using Vexar.Engine.Maths;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Rendering;

/// <summary>
/// Makes a subtree one picture that <see cref="CutoutCircle"/>s can punch true holes into, so whatever is drawn behind
/// shows through. The sprites and lines of the subtree on the cutter's own <see cref="Renderer.SortingLayer"/> are
/// drawn, in their usual order, into an offscreen layer; then every cutout of the subtree erases its disc from it;
/// then the layer is drawn in the world at the cutter's sorting place, tinted by <see cref="Color"/>. Particles,
/// world text and renderers on other sorting layers are not cut and draw in the main pass as usual.
/// <para>
/// The layer is kept in the cutter's local space between frames: turning or moving the cutter (or the camera) reuses
/// it, new cutouts are added to it without redrawing the rest, and only a change inside the layer (a sprite moved or
/// recoloured, a cutout moved or removed, a change of zoom) redraws it. Cutters do not nest: one inside another is
/// part of the outer one's layer.
/// </para>
/// </summary>
public sealed class HoleCutter : Renderer, IColorTarget
{
    public Rgba Color { get; set; } = Rgba.White;

    /// <summary>Opacity of <see cref="Color"/>, leaving the hue alone. Fade tweens reach it through <see cref="IColorTarget"/>.</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
