using Vexar.Engine.Scene;

namespace Vexar.Game.Ui;

/// <summary>What the boot chain reads of the open scenes.</summary>
internal static class BootChain
{
    /// <summary>Scenes of the build list that are open; the holder of objects kept across loads is not one.</summary>
    public static int OpenScenes(Runtime runtime) => runtime.Scenes.LoadedScenes.Count(scene => scene.BuildIndex >= 0);

    /// <summary>
    /// True when the boot scene is open or has run already. Its loading manager outlives it, so a game scene that
    /// the boot scene itself opened does not open the boot scene a second time.
    /// </summary>
    public static bool HasBooted(Runtime runtime) =>
        runtime.FindFirstObjectOfType<Preload>() is not null || runtime.FindFirstObjectOfType<LoadingScreenManager>() is not null;
}
