using System.Numerics;

namespace Vexar.Engine.Scene;

/// <summary>
/// An object template: a tree of object descriptions that the runtime copies into the scene. Templates are usually
/// loaded from data documents; code and tests may build them directly.
/// </summary>
public sealed class Template
{
    public Template(string path, TemplateNode root)
    {
        Path = path;
        Root = root;
    }

    /// <summary>Where the template came from (its resource path), used in error messages.</summary>
    public string Path { get; }
    public TemplateNode Root { get; }

    public override string ToString() => Path;
}

/// <summary>One object of a template: its own settings, its components and its children.</summary>
public sealed class TemplateNode
{
    public string Name { get; set; } = "Object";
    public bool Active { get; set; } = true;
    public int Layer { get; set; }
    public string Tag { get; set; } = "Untagged";
    public Vector3 LocalPosition { get; set; }
    public Quaternion LocalRotation { get; set; } = Quaternion.Identity;
    public Vector3 LocalScale { get; set; } = Vector3.One;
    public List<ComponentSpec> Components { get; } = new();
    public List<TemplateNode> Children { get; } = new();

    public TemplateNode With(ComponentSpec component)
    {
        Components.Add(component);
        return this;
    }

    public TemplateNode WithChild(TemplateNode child)
    {
        Children.Add(child);
        return this;
    }
}

/// <summary>
/// How to make one component of a template node: a factory plus field assignments applied before Awake.
/// Assignments receive the <see cref="InstantiateContext"/> so that references to other objects of the same copy
/// (written as paths) resolve to that copy's objects.
/// </summary>
public sealed class ComponentSpec
{
    public ComponentSpec(Type type, Func<Component> create)
    {
        Type = type;
        Create = create;
    }

    public Type Type { get; }
    public Func<Component> Create { get; }
    public List<Action<Component, InstantiateContext>> Assignments { get; } = new();

    public static ComponentSpec Of<T>(Action<T>? configure = null) where T : Component, new()
    {
        var description = new ComponentSpec(typeof(T), static () => new T());
        if (configure is not null) description.Assignments.Add((c, _) => configure((T)c));
        return description;
    }
}

/// <summary>The copy being built: lets field values find objects of the same copy by path from its root.</summary>
public sealed class InstantiateContext
{
    internal InstantiateContext(GameObject root) => Root = root;

    public GameObject Root { get; }

    public GameObject? FindObject(string path) => path is "" or "." ? Root : Root.Transform.Find(path)?.GameObject;
}
