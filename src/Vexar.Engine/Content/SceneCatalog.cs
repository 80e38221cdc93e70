using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>Registers data-defined scenes with a scene manager.</summary>
public static class SceneCatalog
{
    /// <summary>
    /// Reads every named scene now, so a broken scene fails at start-up rather than at its first load, and registers
    /// each in the given order (which is its build index).
    /// </summary>
    public static void RegisterAll(SceneManager scenes, Resources resources, params string[] sceneNamesInBuildOrder)
    {
        var documents = sceneNamesInBuildOrder.Select(resources.LoadScene).ToArray();
        foreach (var document in documents) scenes.Register(document.Name, document.Build);
    }

    /// <summary>
    /// Registers each scene in the given order, reading it when it is first loaded: for content checked whole before
    /// (see <see cref="ContentValidator"/>), whose scenes are known to read cleanly, so only those played are read.
    /// </summary>
    public static void RegisterChecked(SceneManager scenes, Resources resources, params string[] sceneNamesInBuildOrder)
    {
        foreach (var name in sceneNamesInBuildOrder) scenes.Register(name, runtime => resources.LoadScene(name).Build(runtime));
    }
}
