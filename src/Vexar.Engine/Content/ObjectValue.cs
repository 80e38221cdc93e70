namespace Vexar.Engine.Content;

/// <summary>A nested plain class or struct, created anew for every copy; members the data leaves out keep their defaults.</summary>
internal sealed class ObjectValue : ValueNode
{
    private readonly Type _type;
    private readonly MemberValue[] _members;
    private readonly bool _needsScene;

    public ObjectValue(Type type, MemberValue[] members)
    {
        _type = type;
        _members = members;
        _needsScene = members.Any(m => m.Value.NeedsScene);
    }

    public override bool NeedsScene => _needsScene;

    public override object? Produce(in ProduceContext context)
    {
        var target = Activator.CreateInstance(_type, nonPublic: true)!;
        MemberValue.ApplyAll(_members, target, context);
        return target;
    }
}
