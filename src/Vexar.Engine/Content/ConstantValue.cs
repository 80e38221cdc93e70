namespace Vexar.Engine.Content;

/// <summary>An immutable or shared value (number, text, colour, vector, asset, template): every copy gets the same one.</summary>
internal sealed class ConstantValue(object? value) : ValueNode
{
    public static readonly ConstantValue Null = new(null);

    public override object? Produce(in ProduceContext context) => value;
}
