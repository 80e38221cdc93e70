namespace Vexar.Desktop.Graphics;

/// <summary>Decides how little of a cutter layer must be redrawn, from what it held last frame and what it holds now.</summary>
public static class LayerPlan
{
    public static LayerAction Decide<TFill, TCut>(bool sameMapping, IReadOnlyList<TFill> oldFills, IReadOnlyList<TFill> newFills,
        IReadOnlyList<TCut> oldCuts, IReadOnlyList<TCut> newCuts)
        where TFill : IEquatable<TFill>
        where TCut : IEquatable<TCut>
    {
        if (!sameMapping || oldFills.Count != newFills.Count || !StartsWith(newFills, oldFills)) return LayerAction.Rebuild;
        // Erasing cannot be undone, so every old hole must still be there, unchanged and in the same place in the list.
        if (newCuts.Count < oldCuts.Count || !StartsWith(newCuts, oldCuts)) return LayerAction.Rebuild;
        return newCuts.Count == oldCuts.Count ? LayerAction.Keep : LayerAction.Append;
    }

    private static bool StartsWith<T>(IReadOnlyList<T> list, IReadOnlyList<T> prefix) where T : IEquatable<T>
    {
        for (var i = 0; i < prefix.Count; i++)
            if (!prefix[i].Equals(list[i])) return false;
        return true;
    }
}
