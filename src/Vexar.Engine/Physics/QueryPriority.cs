namespace Vexar.Engine.Physics;

/// <summary>
/// Which of two colliders a query prefers when both qualify equally: the lower z, then the one registered first.
/// The second key makes every answer deterministic.
/// </summary>
internal static class QueryPriority
{
    /// <summary>Priority of "nothing found yet": every collider precedes it.</summary>
    public const float NoneZ = float.PositiveInfinity;
    public const int NoneOrder = int.MaxValue;

    public static bool Precedes(float z, int order, float otherZ, int otherOrder) => z < otherZ || (z == otherZ && order < otherOrder);

    /// <summary>Keeps z finite and ordered so that every collider compares below <see cref="NoneZ"/>.</summary>
    public static float SanitiseZ(float z) => float.IsNaN(z) ? float.MaxValue : Math.Clamp(z, -float.MaxValue, float.MaxValue);
}
