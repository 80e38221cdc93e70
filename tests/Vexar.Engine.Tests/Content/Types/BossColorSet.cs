namespace Vexar.Engine.Tests.Content.Types;

/// <summary>A subclass, so listing the base type must include it.</summary>
public sealed class BossColorSet : ColorSet
{
    public int m_Order;
}
