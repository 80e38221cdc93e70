using Vexar.Engine.Scene;

namespace Vexar.Game.Core;

/// <summary>
/// Base of the scene-wide managers: each manager class T is placed once in the scene and reached through
/// <see cref="Instance"/>. A manager enters its runtime's registry when it is created and leaves it when destroyed;
/// the accessor reads that registry and never creates a manager.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour where T : MonoSingleton<T>
{
    /// <summary>The manager of class T in the current runtime's scenes, or null when there is none.</summary>
    public static T? Instance
    {
        get
        {
            // No lock: the slot lives in the runtime's own registry, which only the runtime's thread touches.
            var runtime = Runtime.Current;
            if (runtime is null) return null;
            var slot = runtime.Services.GetOrAdd(static () => new ManagerSlot());
            if (slot.Manager is { IsDestroyed: false } live)
            {
                if (slot.DuplicatePending) WarnDuplicate(runtime, slot);
                return live;
            }

            // The registered manager is gone: another one may still be in the scene.
            slot.Manager = runtime.FindFirstObjectOfType<T>();
            slot.DuplicatePending = slot.Manager is not null && runtime.FindObjectsOfType<T>().Count >= 2;
            if (slot.DuplicatePending) WarnDuplicate(runtime, slot);
            return slot.Manager;
        }
    }

    /// <summary>Sets the active state of the object that carries the manager; nothing happens without one.</summary>
    public static void SetActive(bool active) => Instance?.GameObject.SetActive(active);

    protected sealed override void RegisterServices(ServiceRegistry services)
    {
        var slot = services.GetOrAdd(static () => new ManagerSlot());
        // The first manager created is the one used for the whole run; a second is only worth a warning.
        if (slot.Manager is { IsDestroyed: false }) slot.DuplicatePending = true;
        else slot.Manager = (T)this;
    }

    protected sealed override void UnregisterServices(ServiceRegistry services)
    {
        if (services.Get<ManagerSlot>() is { } slot && ReferenceEquals(slot.Manager, this)) slot.Manager = null;
    }

    private static void WarnDuplicate(Runtime runtime, ManagerSlot slot)
    {
        slot.DuplicatePending = false;
        runtime.Log.Warning("Il y a plusieurs managers du meme type sur la scène : " + typeof(T).Name);
    }

    /// <summary>The runtime's manager of class T, and whether a second one has yet to be reported.</summary>
    private sealed class ManagerSlot
    {
        public T? Manager;
        public bool DuplicatePending;
    }
}
