using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Scene;
using Vexar.Engine.Time;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// Launches missiles from the spawn circle around the planet: automatically at a rhythm the spawn-rate upgrade speeds
/// up, and on request for the missile bar and the bombs that launch other bombs. After a tap the next three drops come
/// from the tapped side.
/// </summary>
public sealed class SpawnManager : MonoSingleton<SpawnManager>
{
    /// <summary>Drops after a tap that still come from its side.</summary>
    public const int c_AimedDrops = 3;

    /// <summary>Largest aiming spread in degrees, at accuracy 0.</summary>
    public const float c_MaxSpreadDegrees = 30f;

    /// <summary>Templates of the automatic spawn, from the missile types marked for it; each drop picks one at random.</summary>
    [NonSerialized] public List<Template> m_MissileTemplate = new();

    protected override void Awake() => m_MissileTemplate = [.. MissileCatalog.Load(Runtime.Resources).AutoSpawnTemplates];

    protected override void Start() => StartCoroutine(DropDaBombs());

    /// <summary>Seconds between automatic drops: 0.35 at spawn-rate level 0 down to 0.05 at level 100, divided by the
    /// square of the booster's speed multiplier.</summary>
    public float GetTime()
    {
        float level = Upgrades.GetLevel(ETypeIncremental.SPAWNRATE);
        float speed = Game.SpeedMultiplier;
        return (Constants.c_MaxFireRate - (Constants.c_MaxFireRate - Constants.c_MinFireRate) * level / Constants.c_MaxLevelFireRate) / (speed * speed);
    }

    /// <summary>The automatic spawn: at most one drop a frame, only while the planet is in play.</summary>
    public IEnumerator<Wait?> DropDaBombs()
    {
        var t = 0f;
        while (true)
        {
            if (t > GetTime())
            {
                var game = Game;
                if (game.m_GameState == EGameState.INGAME && game.m_isActive && m_MissileTemplate.Count > 0)
                    DropBomb(m_MissileTemplate[Runtime.Random.Range(0, m_MissileTemplate.Count)], false);
                t = 0f;
            }
            t += Time.DeltaTime;
            yield return null;
        }
    }

    /// <summary>
    /// Launches one object from the spawn circle. The first three drops after a tap (or before the first tap) are aimed at
    /// the centre with the accuracy spread; <paramref name="_LookCenter"/> aims exactly, without spread.
    /// </summary>
    public GameObject DropBomb(Template _Template, bool _LookCenter)
    {
        var input = InputManager.Instance ?? throw new InvalidOperationException("drops need an InputManager in the scene");
        var dropsSinceTap = input.lastFocus;
        input.lastFocus = dropsSinceTap + 1;
        var random = dropsSinceTap >= c_AimedDrops;

        var position = GetSpawnPosition(Vector3.Zero, SpawnRadius(), random);
        var rotation = Quaternion.Identity;
        if (!random)
        {
            var accuracy = Upgrades.GetAccuracyPercentage();
            var spread = Runtime.Random.Range(c_MaxSpreadDegrees * accuracy - c_MaxSpreadDegrees, c_MaxSpreadDegrees - c_MaxSpreadDegrees * accuracy);
            rotation = MathHelper.Look2DCenter(position) * Rotations.FromZAngle(spread);
        }
        if (_LookCenter) rotation = MathHelper.Look2DCenter(position);
        return GenerateBomb(_Template, rotation, position, random, 1f);
    }

    /// <summary>
    /// Creates a launched object, puts it under the map, scales it with the planet and lists it among the live missiles.
    /// A random drop keeps the aim the missile took itself at creation. A missile comes from its template's pool and
    /// goes back there when it explodes, so launches in play allocate nothing once the pool is warm.
    /// </summary>
    public GameObject GenerateBomb(Template _Template, Quaternion _Rotation, Vector3 _Position, bool random, float _ScaleMultiplier)
    {
        var bomb = TemplatePool.Take(_Template, Runtime);
        var bombTransform = bomb.Transform;
        bombTransform.SetPositionAndRotation(_Position, _Rotation);
        if (bomb.GetComponent<Missile>() is { } launched)
        {
            launched.m_PoolTemplate = _Template;
            launched.Reuse();
        }
        var map = Map;
        if (map.m_ParentMap is not null) bombTransform.SetParent(map.m_ParentMap);
        if (!random) bombTransform.Rotation = _Rotation;
        bombTransform.LocalScale *= MathHelper.GetRelativeSizeMultiplier() * _ScaleMultiplier;
        map.m_MissilesInstantiate.Add(bomb);
        if (bomb.GetComponent<Missile>() is { } missile) Runtime.Services.Get<SoundFeedback>()?.PlayLaunch(missile);
        StatisticsManager.Instance?.CountLaunch(_Template);
        return bomb;
    }

    /// <summary>A point on the spawn circle: on the tapped side unless <paramref name="random"/> or before the first tap.
    /// Angle 0 is straight up, 90 to the right.</summary>
    public Vector3 GetSpawnPosition(Vector3 center, float radius, bool random)
    {
        var focus = InputManager.Instance?.m_FocusAngle;
        var degrees = !random && focus.HasValue ? focus.Value : Runtime.Random.Value * 360f;
        return MathHelper.GetPositionOnRadius(center, radius, degrees);
    }

    /// <summary>The spawn circle passes through the top and bottom of the view: the camera's orthographic half-height.</summary>
    private static float SpawnRadius() =>
        CameraManager.Instance?.m_Camera?.OrthographicSize ?? throw new InvalidOperationException("drops need a CameraManager with a camera in the scene");

    private GameManager Game => GameManager.Instance ?? throw new InvalidOperationException("spawning needs a GameManager in the scene");
    private IncrementalManager Upgrades => IncrementalManager.Instance ?? throw new InvalidOperationException("spawning needs an IncrementalManager in the scene");
    private MapManager Map => MapManager.Instance ?? throw new InvalidOperationException("spawning needs a MapManager in the scene");
}
