using Vexar.Engine.Content;

namespace Vexar.Engine.Tests.Content.Types;

/// <summary>Assets that point at each other, as data of a missile may name the missile's own template.</summary>
public sealed class LinkAsset : DataAsset
{
    public LinkAsset? m_Next;
    public int m_Value;
}
