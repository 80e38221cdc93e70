using Vexar.Engine.Scene;

namespace Vexar.Engine.Rendering;

/// <summary>
/// Anything the desktop draws in the world pass. Draw order: <see cref="SortingLayer"/>, then <see cref="SortingOrder"/>,
/// then depth (larger z is farther from the camera and drawn first), then creation order. Renderers are plain data:
/// the desktop reads them once per drawn frame; nothing here knows how they are drawn.
/// </summary>
public abstract class Renderer : Behaviour
{
    private static long _nextSequence;

    /// <summary>Coarse draw group; higher layers draw over lower ones whatever their order.</summary>
    public int SortingLayer { get; set; }

    /// <summary>Order within the sorting layer; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    /// <summary>Stable tie-break: renderers made earlier draw first.</summary>
    internal long Sequence { get; } = Interlocked.Increment(ref _nextSequence);
}
