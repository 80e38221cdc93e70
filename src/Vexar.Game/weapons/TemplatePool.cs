using Vexar.Engine.Scene;
using Vexar.Game.Core;

namespace Vexar.Game.Weapons;

/// <summary>
/// Reuses copies of a template through the scene's pool manager, one pool per template path, so that short-lived
/// objects made in bulk (holes, explosions) do not churn the scene. Without a pool manager copies are simply made and
/// destroyed.
/// </summary>
internal static class TemplatePool
{
    /// <summary>An active copy at the scene root, with the template's own rotation and scale.</summary>
    /// <param name="pool">The pool to take from; the template's path unless copies differ by more than the template says.</param>
    public static GameObject Take(Template template, Runtime runtime, string? pool = null)
    {
        pool ??= template.Path;
        if (PoolManager.Instance is null) return runtime.Instantiate(template);
        if (!PoolManager.HasPool(pool)) PoolManager.CreatePool(pool, template, 0);
        var copy = PoolManager.GetInstance(pool) ?? runtime.Instantiate(template);
        var transform = copy.Transform;
        transform.SetParent(null);
        transform.LocalRotation = template.Root.LocalRotation;
        transform.LocalScale = template.Root.LocalScale;
        return copy;
    }

    /// <summary>An active copy under <paramref name="parent"/>, placed as <see cref="Runtime.Instantiate(Template, Transform?)"/> places a new one.</summary>
    public static GameObject Take(Template template, Runtime runtime, Transform parent, string? pool = null)
    {
        var copy = Take(template, runtime, pool);
        var transform = copy.Transform;
        transform.SetParent(parent, worldPositionStays: false);
        transform.LocalPosition = template.Root.LocalPosition;
        transform.LocalRotation = template.Root.LocalRotation;
        transform.LocalScale = template.Root.LocalScale;
        return copy;
    }

    /// <summary>Fills the template's pool up to <paramref name="count"/> waiting copies ahead of play; nothing without a pool manager.</summary>
    public static void Reserve(Template template, int count) => PoolManager.Instance?.Reserve_Internal(template.Path, template, count);

    /// <summary>Hands a copy back for reuse; it leaves play at once.</summary>
    public static void Release(Template template, GameObject copy, string? pool = null)
    {
        pool ??= template.Path;
        if (copy.IsDestroyed) return;
        if (PoolManager.Instance is not null && PoolManager.HasPool(pool)) PoolManager.FreeInstance(pool, copy);
        else copy.Runtime.Destroy(copy);
    }
}
