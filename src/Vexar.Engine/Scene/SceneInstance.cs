/*
 * Keeps a scene's identity and the ordered list of its parentless objects, which Runtime and
 * SceneManager update as objects are placed, reparented, moved or destroyed; children are reached
 * through their root's transform.
 */
namespace Vexar.Engine.Scene;

/// <summary>A loaded scene: a named set of root objects.</summary>
public sealed class SceneInstance
{
    private readonly List<GameObject> _roots = new();

    internal SceneInstance(string name, int buildIndex)
    {
        Name = name;
        BuildIndex = buildIndex;
    }

    public string Name { get; }
    public int BuildIndex { get; }
    public bool IsLoaded { get; internal set; } = true;
    public IReadOnlyList<GameObject> RootObjects => _roots;

    internal void AddRoot(GameObject go) => _roots.Add(go);
    internal void RemoveRoot(GameObject go) => _roots.Remove(go);
    internal int IndexOfRoot(GameObject go) => _roots.IndexOf(go);

    public override string ToString() => Name;
}
