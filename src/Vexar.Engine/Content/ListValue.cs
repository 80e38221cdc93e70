using System.Collections;

namespace Vexar.Engine.Content;

/// <summary>An array or a list, created anew for every copy with freshly made items.</summary>
internal sealed class ListValue : ValueNode
{
    private readonly Type _collectionType;
    private readonly Type _elementType;
    private readonly ValueNode[] _items;
    private readonly bool _needsScene;

    /// <param name="collectionType">An array type, or the concrete list type to create.</param>
    public ListValue(Type collectionType, Type elementType, ValueNode[] items)
    {
        _collectionType = collectionType;
        _elementType = elementType;
        _items = items;
        _needsScene = items.Any(item => item.NeedsScene);
    }

    public override bool NeedsScene => _needsScene;

    public override object? Produce(in ProduceContext context)
    {
        if (_collectionType.IsArray)
        {
            var array = Array.CreateInstance(_elementType, _items.Length);
            for (var i = 0; i < _items.Length; i++) array.SetValue(_items[i].Produce(context), i);
            return array;
        }
        var list = (IList)Activator.CreateInstance(_collectionType, _items.Length)!;
        foreach (var item in _items) list.Add(item.Produce(context));
        return list;
    }
}
