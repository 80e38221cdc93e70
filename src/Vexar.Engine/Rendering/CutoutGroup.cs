namespace Vexar.Engine.Rendering;

/// <summary>One <see cref="HoleCutter"/>'s layer for the frame: what is drawn into it and what is cut out of it.</summary>
public sealed class CutoutGroup
{
    private readonly List<Renderer> _fills = new();
    private readonly List<CutoutCircle> _cutouts = new();

    internal CutoutGroup(HoleCutter cutter) => Cutter = cutter;

    public HoleCutter Cutter { get; internal set; }

    /// <summary>Sprites and lines drawn into the layer, in draw order.</summary>
    public IReadOnlyList<Renderer> Fills => _fills;

    /// <summary>The holes, in scene order (a new hole object comes last).</summary>
    public IReadOnlyList<CutoutCircle> Cutouts => _cutouts;

    internal List<Renderer> FillList => _fills;
    internal List<CutoutCircle> CutoutList => _cutouts;

    internal void Reset(HoleCutter cutter)
    {
        Cutter = cutter;
        _fills.Clear();
        _cutouts.Clear();
    }
}
