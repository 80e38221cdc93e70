/*
 * Pairs a member with the node that makes its value; ApplyAll works in array order, producing each
 * value just before setting it.
 */
namespace Vexar.Engine.Content;

/// <summary>One member as the data sets it.</summary>
internal readonly record struct MemberValue(DataMember Member, ValueNode Value)
{
    public void Apply(object target, in ProduceContext context) => Member.Set(target, Value.Produce(context));

    public static void ApplyAll(MemberValue[] members, object target, in ProduceContext context)
    {
        foreach (var member in members) member.Apply(target, context);
    }
}
