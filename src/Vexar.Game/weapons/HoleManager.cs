using System.Numerics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// The holes of the current planet. Every explosion that reaches the planet becomes a hole, or folds together with the
/// small holes it falls on; the first hole to reach the core while the planet is active marks it as destroyed.
/// </summary>
public sealed class HoleManager : MonoSingleton<HoleManager>, IUpdatable
{
    /// <summary>Squared distance between centres within which small holes fold together.</summary>
    public const float c_MergeSqrDistance = 0.2f;

    /// <summary>How close to the centre a hole's edge must come to reach the core.</summary>
    public const float c_CoreReach = 0.25f;

    public const float c_CoreShakeStrength = 0.35f;
    public const float c_CoreShakeDuration = 1f;

    private const float c_RegenEffectScale = 3f;
    private const float c_RegenEffectLifetime = 2f;

    /// <summary>One hole: its object, and the centre and radius it was made with.</summary>
    public sealed class Hole
    {
        public GameObject m_Object = null!;
        public Vector3 m_Pos;
        public float m_Radius;
        public float m_SqrRadius;

        /// <summary>Order of creation: the hole list is always in this order, so a record's index is found by halving.</summary>
        internal long m_Sequence;
        internal int m_SearchStamp;

        // Its place in the merge grid's chains: the slot, -1 when outside the grid, and its neighbours there.
        internal int m_CellSlot = -1;
        internal Hole? m_CellPrev;
        internal Hole? m_CellNext;
    }

    public Template? m_HoleTemplate;
    public Template? m_RegenerateHoleTemplate;

    // The effects of closing holes still showing, oldest first, and the scaled time each goes back to its pool.
    private readonly Queue<(GameObject Effect, float Until)> m_RegenEffects = new();

    /// <summary>The largest radius that still takes part in merging.</summary>
    public float m_LimitRadius;

    /// <summary>Holes made ready as the scene starts, objects in their pool and records here, so a planet holding that
    /// many at once cuts them all without building any.</summary>
    public int m_ReservedHoles;

    /// <summary>Oldest first; a merged hole goes to the end.</summary>
    [NonSerialized] public List<Hole> m_Holes = null!;

    [NonSerialized] public Transform m_Transform = null!;
    [NonSerialized] public List<int> m_MergedHolesIndexes = null!;

    private readonly HoleMergeGrid m_MergeGrid = new(c_MergeSqrDistance);
    // Records of holes gone, reused for new ones so that cutting holes in play allocates nothing.
    private readonly Stack<Hole> m_FreeHoles = new();
    private long m_NextSequence;

    protected override void Awake()
    {
        m_Holes = new List<Hole>();
        m_MergedHolesIndexes = new List<int>();
        m_Transform = Transform;
    }

    protected override void Start()
    {
        if (m_ReservedHoles <= 0) return;
        TemplatePool.Reserve(RequireTemplate(m_HoleTemplate, nameof(m_HoleTemplate)), m_ReservedHoles);
        m_Holes.EnsureCapacity(m_ReservedHoles);
        m_FreeHoles.EnsureCapacity(m_ReservedHoles);
        while (m_FreeHoles.Count + m_Holes.Count < m_ReservedHoles) m_FreeHoles.Push(new Hole());
        MapManager.Instance?.m_HolesInstantiate.EnsureCapacity(m_ReservedHoles);
    }

    /// <summary>The index of <paramref name="_Hole"/> in <paramref name="_Holes"/>, or -1 when it is not there.</summary>
    internal static int IndexOf(List<Hole> _Holes, Hole _Hole)
    {
        var holes = System.Runtime.InteropServices.CollectionsMarshal.AsSpan(_Holes);
        int low = 0, high = holes.Length - 1;
        while (low <= high)
        {
            var middle = (low + high) >>> 1;
            var sequence = holes[middle].m_Sequence;
            if (sequence == _Hole.m_Sequence) return ReferenceEquals(holes[middle], _Hole) ? middle : -1;
            if (sequence < _Hole.m_Sequence) low = middle + 1;
            else high = middle - 1;
        }
        return -1;
    }

    /// <summary>Adds a hole for an explosion, or merges it with every small hole its centre falls near.</summary>
    public void RegisterExplosion(Vector3 _Pos, float _Radius)
    {
        StatisticsManager.Instance?.CountHole();
        m_MergedHolesIndexes.Clear();
        if (_Radius <= m_LimitRadius)
        {
            m_MergeGrid.Search(_Pos, m_Holes, m_MergedHolesIndexes);
            m_MergedHolesIndexes.RemoveAll(m_IsLarge ??= index => m_Holes[index].m_Radius > m_LimitRadius);
            m_MergedHolesIndexes.Sort();
        }

        if (m_MergedHolesIndexes.Count == 0)
        {
            m_Holes.Add(CreateHole(_Pos, _Radius));
            return;
        }

        var centreSum = _Pos;
        var radius = _Radius;
        var holeObjects = Map.m_HolesInstantiate;
        // From the highest index down, so the lower indexes stay valid while records are removed.
        for (var k = m_MergedHolesIndexes.Count - 1; k >= 0; k--)
        {
            var index = m_MergedHolesIndexes[k];
            var merged = m_Holes[index];
            centreSum += merged.m_Pos;
            radius += merged.m_Radius;
            holeObjects.RemoveReference(merged.m_Object);
            TemplatePool.Release(m_HoleTemplate!, merged.m_Object);
            m_Holes.RemoveAt(index);
            Forget(merged);
        }
        m_Holes.Add(CreateHole(centreSum / (m_MergedHolesIndexes.Count + 1), radius));
    }

    /// <summary>Makes and places one hole object on the planet, then tests whether it reaches the core.</summary>
    public Hole CreateHole(Vector3 _Pos, float _Radius)
    {
        var hole = m_FreeHoles.TryPop(out var free) ? free : new Hole();
        hole.m_Pos = _Pos;
        hole.m_Radius = _Radius;
        hole.m_SqrRadius = _Radius * _Radius;
        hole.m_Sequence = ++m_NextSequence;
        m_MergeGrid.Add(hole);
        var holeObject = TemplatePool.Take(RequireTemplate(m_HoleTemplate, nameof(m_HoleTemplate)), Runtime);
        var holeTransform = holeObject.Transform;
        holeTransform.SetParent(m_Transform);
        holeTransform.Position = _Pos;
        holeTransform.LocalScale = new Vector3(_Radius, _Radius, 1f);
        var map = Map;
        if (map.m_ParentPlanet is not null) holeTransform.SetParent(map.m_ParentPlanet);
        hole.m_Object = holeObject;
        map.m_HolesInstantiate.Add(holeObject);
        CheckCenterPlanet(_Pos, _Radius);
        return hole;
    }

    /// <summary>While the planet is in play, a hole whose edge comes within <see cref="c_CoreReach"/> of the centre destroys it.</summary>
    public static void CheckCenterPlanet(Vector3 _Position, float _Radius)
    {
        var game = GameManager.Instance;
        if (game is null || !game.m_isActive) return;
        if (_Position.Length() > _Radius + c_CoreReach) return;
        CameraManager.Instance?.Shake(c_CoreShakeStrength, c_CoreShakeDuration);
        Events.Instance.Raise(new OnPlanetWillDestroyedEvent(_Position));
    }

    /// <summary>Closes the hole nearest the centre: it stops counting at once and shrinks away over half a second.</summary>
    public void Regenerate()
    {
        if (m_Holes.Count == 0) return;
        var nearest = 0;
        var nearestSqrDistance = m_Holes[0].m_Pos.LengthSquared();
        for (var i = 1; i < m_Holes.Count; i++)
        {
            var sqrDistance = m_Holes[i].m_Pos.LengthSquared();
            if (sqrDistance < nearestSqrDistance)
            {
                nearest = i;
                nearestSqrDistance = sqrDistance;
            }
        }
        var hole = m_Holes[nearest];
        m_Holes.RemoveAt(nearest);
        m_MergeGrid.Remove(hole);

        var holeTransform = hole.m_Object.Transform;
        PlayRegenerateEffect(hole.m_Pos, holeTransform);
        var holeObject = hole.m_Object;
        m_FreeHoles.Push(hole);
        m_HandBackClosed ??= HandBackClosed;
        if (holeObject.GetComponent<HoleBehaviour>() is { } closing) closing.Close(m_HandBackClosed);
        else m_HandBackClosed(holeObject);
    }

    private void HandBackClosed(GameObject holeObject)
    {
        Map.m_HolesInstantiate.RemoveReference(holeObject);
        TemplatePool.Release(m_HoleTemplate!, holeObject);
    }

    /// <summary>
    /// Forgets every hole of the unloaded planet; their objects and the effects of the closing ones go back to their
    /// pools, so the next planet cuts and closes its holes without making any.
    /// </summary>
    public void ClearHoles()
    {
        foreach (var hole in m_Holes)
        {
            TemplatePool.Release(m_HoleTemplate!, hole.m_Object);
            m_FreeHoles.Push(hole);
        }
        m_Holes.Clear();
        m_MergedHolesIndexes.Clear();
        m_MergeGrid.Clear();
        while (m_RegenEffects.TryDequeue(out var shown)) TemplatePool.Release(m_RegenerateHoleTemplate!, shown.Effect);
    }

    /// <summary>A record that left the list is kept for a later hole.</summary>
    private void Forget(Hole _Hole)
    {
        m_MergeGrid.Remove(_Hole);
        m_FreeHoles.Push(_Hole);
    }

    /// <summary>Hands every hole back to its pool at once, keeping the records for the next cuts.</summary>
    public void ReleaseHoles()
    {
        var holeObjects = Map.m_HolesInstantiate;
        foreach (var hole in m_Holes) holeObjects.Remove(hole.m_Object);
        ClearHoles();
    }

    /// <summary>Effects whose time is up go back to their pool.</summary>
    public void Update()
    {
        var now = Time.Time;
        while (m_RegenEffects.TryPeek(out var shown) && shown.Until <= now)
        {
            m_RegenEffects.Dequeue();
            TemplatePool.Release(m_RegenerateHoleTemplate!, shown.Effect);
        }
    }

    // Taken from its pool, as a regenerating defence closes a hole every second or so for as long as its planet stands.
    private void PlayRegenerateEffect(Vector3 _Pos, Transform holeTransform)
    {
        if (m_RegenerateHoleTemplate is null) return;
        var effect = TemplatePool.Take(m_RegenerateHoleTemplate, Runtime);
        var effectTransform = effect.Transform;
        effectTransform.SetPositionAndRotation(_Pos, Quaternion.Identity);
        var map = Map;
        if (map.m_ParentPlanet is not null) effectTransform.SetParent(map.m_ParentPlanet);
        effectTransform.LocalPosition = holeTransform.LocalPosition;
        var s = holeTransform.LocalScale.X;
        effectTransform.LocalScale = new Vector3(c_RegenEffectScale * s, c_RegenEffectScale * s, 1f);
        effect.GetComponentInChildren<ParticleSystem>()?.Play();
        m_RegenEffects.Enqueue((effect, Time.Time + c_RegenEffectLifetime));
    }

    private Predicate<int>? m_IsLarge;
    private Action<GameObject>? m_HandBackClosed;

    private MapManager Map => MapManager.Instance ?? throw new InvalidOperationException("holes need a MapManager in the scene");

    private Template RequireTemplate(Template? template, string field) =>
        template ?? throw new InvalidOperationException($"{Transform.Path}: {nameof(HoleManager)}.{field} is not set");
}
