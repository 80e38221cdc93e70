namespace Vexar.Engine.Content;

/// <summary>
/// A value read from data once and made again for every copy that receives it, so copies never share a mutable list
/// or object and object references land on the copy's own objects.
/// </summary>
internal abstract class ValueNode
{
    /// <summary>True when the value names objects of a scene, so it can only be made once the whole scene exists.</summary>
    public virtual bool NeedsScene => false;

    public abstract object? Produce(in ProduceContext context);
}
