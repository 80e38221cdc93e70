using Vexar.Engine.Scene;

namespace Vexar.Game.Tests.Support;

/// <summary>How the test beds put a component into a runtime: on an object of its own, named after its class.</summary>
internal static class RuntimeExtensions
{
    public static T Add<T>(this Runtime runtime) where T : Component, new() => runtime.CreateObject(typeof(T).Name).AddComponent<T>();

    /// <summary>A component whose fields are set before its creation call, as scene data sets them.</summary>
    public static T AddConfigured<T>(this Runtime runtime, Action<T> configure) where T : Component, new()
    {
        var holder = runtime.CreateObject(typeof(T).Name);
        holder.SetActive(false);
        var component = holder.AddComponent<T>();
        configure(component);
        holder.SetActive(true);
        return component;
    }
}
