using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>
/// A field that names an object of the same copy by path, resolved to child indices when the document is read (names
/// may repeat; indices never lie). In a template the walk starts at the template's root, reached by climbing from the
/// receiving component, so a template nested in another still finds its own objects. In a scene it starts at a root.
/// </summary>
internal sealed class ObjectReference(bool sceneRelative, int climb) : ValueNode
{
    private int _root;
    private int[] _descend = [];
    /// <summary>Index in the object's component list (the transform is 0), or -1 for the object itself.</summary>
    private int _component;

    public override bool NeedsScene => sceneRelative;

    public void Bind(int root, int[] descend, int component)
    {
        _root = root;
        _descend = descend;
        _component = component;
    }

    public override object? Produce(in ProduceContext context)
    {
        var at = sceneRelative ? context.SceneRoots![_root].Transform : Climb(context.Origin!);
        foreach (var index in _descend) at = at.GetChild(index);
        return _component < 0 ? at.GameObject : at.GameObject.Components[_component];
    }

    private Transform Climb(Transform origin)
    {
        for (var i = 0; i < climb; i++) origin = origin.Parent!;
        return origin;
    }
}
