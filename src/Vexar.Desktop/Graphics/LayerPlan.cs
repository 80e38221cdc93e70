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

    /// <summary>How much finer than needed a layer may be drawn while its scale is changing.</summary>
    public const float Headroom = 1.41421356f;

    /// <summary>
    /// The density to draw a layer at, and whether the layer as it is (<paramref name="current"/>, over the same bounds)
    /// already has it. A layer whose scale is changing (a planet growing in) would be redrawn whole every frame at its
    /// exact density: while it changes, a layer up to <see cref="Headroom"/> finer than needed is kept, and a growing one
    /// is redrawn that much finer, so it is redrawn a few times rather than every frame; once the scale holds still it
    /// is drawn at its exact density again.
    /// </summary>
    public static (bool Same, float Density) Density(bool sameBounds, float current, float lastNeeded, float needed, float finest)
    {
        if (sameBounds && Close(current, needed)) return (true, current);
        var changing = lastNeeded > 0f && !Close(lastNeeded, needed);
        if (!changing) return (false, needed);
        if (sameBounds && needed <= current * 1.01f && current <= needed * Headroom) return (true, current);
        return (false, needed > lastNeeded ? MathF.Min(needed * Headroom, finest) : needed);
    }

    private static bool Close(float a, float b) => MathF.Abs(a / b - 1f) < 0.01f;

    private static bool StartsWith<T>(IReadOnlyList<T> list, IReadOnlyList<T> prefix) where T : IEquatable<T>
    {
        for (var i = 0; i < prefix.Count; i++)
            if (!prefix[i].Equals(list[i])) return false;
        return true;
    }
}
