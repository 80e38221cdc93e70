using System.Numerics;
using Vexar.Engine.Scene;
using Vexar.Game.Tests.Support;
using Vexar.Game.Weapons;

namespace Vexar.Game.Tests.Weapons.Bombs;

/// <summary>Bombs made from templates built in code and placed on the weapons bed's planet (radius 2, hardness 0.2).</summary>
internal static class BombField
{
    public const float Hardness = 0.2f;

    public static Template TemplateOf<T>(Action<T>? configure = null, string path = "Test/Bomb") where T : Missile, new() =>
        new(path, new TemplateNode { Name = typeof(T).Name }.With(ComponentSpec.Of<T>(m =>
        {
            m.m_HasHapticFeedback = false;
            m.m_Gain = 1;
            configure?.Invoke(m);
        })));

    /// <summary>Launches a bomb at a world position, as the spawner's placement does.</summary>
    public static T Launch<T>(this WeaponsBed bed, Template template, Vector2 position, float degrees = 0f) where T : Missile
    {
        var bomb = bed.Runtime.Instantiate(template, new Vector3(position, 0f), Engine.Maths.Rotations.FromZAngle(degrees), bed.Map.m_ParentMap);
        bed.Map.m_MissilesInstantiate.Add(bomb);
        return bomb.GetComponent<T>()!;
    }

    /// <summary>A bomb already stuck on the ground at <paramref name="point"/>, as if it had just hit there.</summary>
    public static T StuckAt<T>(this WeaponsBed bed, Template template, Vector2 point) where T : Missile
    {
        var bomb = bed.Launch<T>(template, point);
        bomb.OnHitPlanet(new Vector3(point, 0f), Hardness);
        return bomb;
    }

    /// <summary>The base radius whose explosion on the bed's ground is <paramref name="radius"/> world units across.</summary>
    public static float BaseRadiusFor(this WeaponsBed bed, float radius)
    {
        var probe = bed.Launch<BasicMissile>(WeaponsBed.MissileTemplate(path: "Test/Probe"), new Vector2(0f, 50f));
        var unit = probe.GetExplosionRadius(1f, Hardness);
        probe.Destroy(false);
        return radius / unit;
    }
}
