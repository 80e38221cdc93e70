namespace Vexar.Engine.Scene;

/// <summary>What a component lookup needs to know about the type asked for, worked out once per type.</summary>
internal static class ComponentType<T>
{
    public static readonly bool Sealed = typeof(T).IsSealed;
}
