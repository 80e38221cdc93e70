using Vexar.Engine.Scene;

namespace Vexar.Game.Core;

/// <summary>
/// Base of the scene-wide managers: each manager class T is placed once in the scene and reached through
/// <see cref="Instance"/>, which finds it and caches it. The accessor never creates a manager.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    // The cache is per thread because each headless run steps its own runtime on its own thread; the game itself
    // has one frame thread, where this is simply the class-wide cache.
    [ThreadStatic] private static T? _instance;
    private static readonly Lock _lock = new();

    /// <summary>The manager of class T in the current runtime's scenes, or null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            lock (_lock)
            {
                var runtime = Runtime.Current;
                if (_instance is not null && !_instance.IsDestroyed && _instance.Runtime == runtime) return _instance;

                _instance = runtime?.FindFirstObjectOfType<T>();
                if (_instance is not null && runtime!.FindObjectsOfType<T>().Count >= 2)
                    runtime.Log.Warning("Il y a plusieurs managers du meme type sur la scène : " + typeof(T).Name);
                return _instance;
            }
        }
    }

    /// <summary>Sets the active state of the object that carries the manager; nothing happens without one.</summary>
    public static void SetActive(bool active) => Instance?.GameObject.SetActive(active);
}
