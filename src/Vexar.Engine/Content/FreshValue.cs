namespace Vexar.Engine.Content;

/// <summary>A mutable engine value (a curve, a gradient) built anew for every copy from what was read.</summary>
internal sealed class FreshValue(Func<object> create) : ValueNode
{
    public override object? Produce(in ProduceContext context) => create();
}
