using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>
/// A scene read from <c>Scenes/&lt;name&gt;.json</c>: its root objects as templates, plus the fields that name objects
/// elsewhere in the scene ("Root/Child"), which are set once every root exists.
/// </summary>
public sealed class SceneDocument
{
    private readonly IReadOnlyList<SceneFixup> _fixups;

    internal SceneDocument(string name, IReadOnlyList<Template> roots, IReadOnlyList<SceneFixup> fixups)
    {
        Name = name;
        Roots = roots;
        _fixups = fixups;
    }

    public string Name { get; }
    public IReadOnlyList<Template> Roots { get; }

    /// <summary>
    /// Creates the scene's objects. Meant as a scene builder (see <see cref="SceneCatalog"/>): there creation calls wait
    /// until the whole scene, cross-object fields included, exists.
    /// </summary>
    public void Build(Runtime runtime)
    {
        var roots = new GameObject[Roots.Count];
        for (var i = 0; i < roots.Length; i++) roots[i] = runtime.Instantiate(Roots[i]);
        foreach (var fixup in _fixups) fixup.Apply(roots);
    }

    public override string ToString() => Name;
}
