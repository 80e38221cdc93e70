using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;

namespace Vexar.Game.Core;

/// <summary>
/// Named pools of inactive template copies, so that callers can take a ready copy and hand it back instead of
/// creating and destroying objects. Waiting copies are inactive children of the pool manager's object.
/// Misuse is logged and otherwise ignored.
/// </summary>
public sealed class PoolManager : MonoSingleton<PoolManager>
{
    /// <summary>Pools filled as the scene starts, each named by its template's path as the pools taken from in play are.</summary>
    public List<PoolReserve> m_Reserves = [];

    private Dictionary<string, Pool>? m_Pools;
    private Transform? m_Asleep;

    public static void CreatePool(string name, Template? template, int count) =>
        Manager("create the pool ", name)?.CreatePool_Internal(name, template, count);

    /// <summary>An active copy from the pool, a fresh copy when the pool is empty, or null when there is no such pool.</summary>
    public static GameObject? GetInstance(string name) => Manager("return the object ", name)?.GetInstance_Internal(name);

    /// <summary>True when a pool of that name exists; lets callers create pools on first use without an error.</summary>
    public static bool HasPool(string name) => Instance?.m_Pools?.ContainsKey(name) == true;

    public static void FreeInstance(string name, GameObject copy) => Manager("free the object ", name)?.FreeInstance_Internal(name, copy);

    public static void FreePool(string name) => Manager("free the pool ", name)?.FreePool_Internal(name);

    public static void FreeAllPools() => Manager("free the pools", "")?.FreeAllPools_Internal();

    protected override void Start()
    {
        foreach (var reserve in m_Reserves)
        {
            if (reserve.m_Template is null || reserve.m_Count <= 0)
            {
                Runtime.Log.Error($"{nameof(PoolManager)}.{nameof(m_Reserves)}: a reserve needs a template and a count above 0");
                continue;
            }
            Reserve_Internal(reserve.m_Template.Path, reserve.m_Template, reserve.m_Count);
        }
    }

    /// <summary>
    /// Fills the pool of <paramref name="name"/>, made if missing, up to <paramref name="count"/> waiting copies. They are
    /// built asleep and wake as they are handed out, as a copy made then would: filling ahead moves where copies are
    /// built, not what they do.
    /// </summary>
    public void Reserve_Internal(string name, Template template, int count)
    {
        m_Pools ??= new Dictionary<string, Pool>();
        if (!m_Pools.TryGetValue(name, out var pool))
        {
            pool = new Pool(template);
            m_Pools.Add(name, pool);
        }
        if (m_Asleep is null)
        {
            var asleep = Runtime.CreateObject("Asleep", Transform);
            asleep.SetActive(false);
            m_Asleep = asleep.Transform;
        }
        pool.m_FreeInstances.EnsureCapacity(count);
        var colliders = 0;
        while (pool.m_FreeInstances.Count < count)
        {
            var copy = Runtime.Instantiate(template, m_Asleep);
            copy.SetActive(false);
            copy.Transform.SetParent(Transform, worldPositionStays: false);
            foreach (var effect in copy.GetComponentsInChildren<ParticleSystem>(includeInactive: true)) effect.RentArraysAhead();
            colliders += copy.GetComponentsInChildren<Collider2D>(includeInactive: true).Count;
            pool.m_FreeInstances.Push(copy);
        }
        Runtime.Physics.ReserveColliders(colliders);
    }

    public void CreatePool_Internal(string name, Template? template, int count)
    {
        m_Pools ??= new Dictionary<string, Pool>();
        if (m_Pools.ContainsKey(name))
        {
            Runtime.Log.Error("A pool already exists for the object " + name);
            return;
        }

        var pool = new Pool(template);
        if (template is not null)
        {
            for (var i = 0; i < count; i++)
            {
                var copy = Runtime.Instantiate(template, Transform);
                copy.SetActive(false);
                pool.m_FreeInstances.Push(copy);
            }
        }
        else
        {
            Runtime.Log.Warning("There is no prefab for the pool " + name);
        }
        m_Pools.Add(name, pool);
    }

    public GameObject? GetInstance_Internal(string name)
    {
        if (m_Pools is null || !m_Pools.TryGetValue(name, out var pool))
        {
            Runtime.Log.Error("There is no pool for the object " + name + " ! can't return any object");
            return null;
        }

        // A waiting copy may have been destroyed by someone else (or with its parent); it cannot be reused.
        while (pool.m_FreeInstances.TryPop(out var copy))
        {
            if (copy.IsDestroyed) continue;
            copy.SetActive(true);
            return copy;
        }

        if (pool.m_Template is null)
        {
            Runtime.Log.Error("There is no prefab for the pool " + name + " ! can't return any object");
            return null;
        }
        return Runtime.Instantiate(pool.m_Template);
    }

    public void FreeInstance_Internal(string name, GameObject copy)
    {
        ArgumentNullException.ThrowIfNull(copy);
        if (m_Pools is null || !m_Pools.TryGetValue(name, out var pool))
        {
            Runtime.Log.Error("There is no pool for the object " + name + " ! can't free this object");
            return;
        }
        if (copy.IsDestroyed) return;

        copy.SetActive(false);
        if (copy.Transform.Parent != Transform) copy.Transform.SetParent(Transform);
        pool.m_FreeInstances.Push(copy);
    }

    public void FreePool_Internal(string name)
    {
        if (m_Pools is null || !m_Pools.TryGetValue(name, out var pool)) return;
        while (pool.m_FreeInstances.TryPop(out var copy)) Destroy(copy);
        m_Pools.Remove(name);
    }

    public void FreeAllPools_Internal()
    {
        if (m_Pools is null || m_Pools.Count == 0) return;
        foreach (var name in m_Pools.Keys.ToList()) FreePool_Internal(name);
    }

    private static PoolManager? Manager(string operation, string name)
    {
        var manager = Instance;
        if (manager is null) Runtime.Current?.Log.Error("There is no PoolManager in the scene, can't " + operation + name);
        return manager;
    }

    private sealed class Pool(Template? template)
    {
        public readonly Template? m_Template = template;
        public readonly Stack<GameObject> m_FreeInstances = new();
    }
}
