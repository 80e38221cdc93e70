namespace Vexar.Desktop.Graphics;

/// <summary>How many cutter layers were kept, extended or redrawn in a frame.</summary>
public readonly record struct LayerStats(int Kept, int Appended, int Rebuilt)
{
    public LayerStats With(LayerAction action) => action switch
    {
        LayerAction.Keep => this with { Kept = Kept + 1 },
        LayerAction.Append => this with { Appended = Appended + 1 },
        LayerAction.Rebuild => this with { Rebuilt = Rebuilt + 1 },
        _ => this,
    };
}
