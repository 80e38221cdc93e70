using Vexar.Engine.Scene;

namespace Vexar.Game.World;

/// <summary>
/// Finds the component that plays a role (hole model, tap zone, screens, launcher, tracking) in the current
/// runtime's scenes. A missing role is not an error: the world keeps working without it.
/// </summary>
internal static class WorldSeams
{
    public static T? Find<T>() where T : class => Runtime.Current?.FindFirstObjectOfType<T>();

    /// <summary>The cached role while it is alive, else a fresh lookup.</summary>
    public static T? Refresh<T>(T? cached) where T : class =>
        cached is not null && !(cached is Component c && c.IsDestroyed) ? cached : Find<T>();
}
