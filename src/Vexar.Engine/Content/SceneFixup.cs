using Vexar.Engine.Scene;

namespace Vexar.Engine.Content;

/// <summary>A member of a scene component that names objects of the scene, set once every root object exists.</summary>
internal sealed record SceneFixup(int Root, int[] Descend, int Component, MemberValue Member)
{
    public void Apply(IReadOnlyList<GameObject> roots)
    {
        var at = roots[Root].Transform;
        foreach (var index in Descend) at = at.GetChild(index);
        var component = at.GameObject.Components[Component];
        Member.Apply(component, new ProduceContext(component.Transform, roots));
    }
}
