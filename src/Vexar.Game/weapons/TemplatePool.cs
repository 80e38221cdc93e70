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
    public static GameObject Take(Template template, Runtime runtime)
    {
        if (PoolManager.Instance is null) return runtime.Instantiate(template);
        if (!PoolManager.HasPool(template.Path)) PoolManager.CreatePool(template.Path, template, 0);
        var copy = PoolManager.GetInstance(template.Path) ?? runtime.Instantiate(template);
        var transform = copy.Transform;
        transform.SetParent(null);
        transform.LocalRotation = template.Root.LocalRotation;
        transform.LocalScale = template.Root.LocalScale;
        return copy;
    }

    /// <summary>Hands a copy back for reuse; it leaves play at once.</summary>
    public static void Release(Template template, GameObject copy)
    {
        if (copy.IsDestroyed) return;
        if (PoolManager.Instance is not null && PoolManager.HasPool(template.Path)) PoolManager.FreeInstance(template.Path, copy);
        else copy.Runtime.Destroy(copy);
    }
}
