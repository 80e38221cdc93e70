using Vexar.Engine.Scene;

namespace Vexar.Game.Core;

/// <summary>How many copies of a template its pool holds ready before play, so reaching that many at once in play
/// builds none.</summary>
public sealed class PoolReserve
{
    public Template? m_Template;
    public int m_Count;
}
