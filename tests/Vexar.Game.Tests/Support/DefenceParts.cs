/*
 * Builds towers, blinkers and hexagonal shields in code for tests that run on a WeaponsBed. Tower,
 * Blinker and the parts of Shield all go through Build, which composes an object while it is
 * inactive and wakes it at the end. Creation calls therefore see finished fields, and callers get
 * back a component that is already awake.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Support;

/// <summary>Defences built in code on a weapons bed, each on the "Undestructible" layer with a round body.</summary>
internal static class DefenceParts
{
    /// <summary>Builds an object inactive, so the components are configured before their creation calls, then wakes it.</summary>
    public static GameObject Build(Runtime runtime, string name, Vector2 position, Transform? parent, Action<GameObject> compose)
    {
        var go = runtime.CreateObject(name, parent);
        // Must come before compose: a component added to an active object would get its creation
        // call before its fields were set.
        go.SetActive(false);
        go.Layer = GameLayers.Undestructible;
        go.Transform.Position = new Vector3(position, 0f);
        compose(go);
        go.SetActive(true);
        return go;
    }

    /// <summary>
    /// The component is captured from inside the callback, which Build runs before returning, so
    /// the null placeholder is replaced by the time of the return.
    /// </summary>
    public static TowerElement Tower(WeaponsBed bed, Vector2 position, Action<TowerElement>? configure = null, float bodyRadius = 0.3f)
    {
        TowerElement tower = null!;
        Build(bed.Runtime, "Tower", position, bed.Map.m_ParentPlanet, go =>
        {
            go.AddComponent<CircleCollider2D>().Radius = bodyRadius;
            var beam = go.AddComponent<LineRenderer>();
            beam.PositionCount = 2;
            tower = go.AddComponent<TowerElement>();
            tower.m_LineRenderer = beam;
            // Runs after the defaults and before waking, so a test can override any of them, the
            // beam included, and the tower still starts with the result.
            configure?.Invoke(tower);
        });
        return tower;
    }

    /// <summary>
    /// The scale applies to x and y only. As with Tower, configure has the last word before the
    /// object wakes.
    /// </summary>
    public static Blink Blinker(WeaponsBed bed, float scale = 1f, Action<Blink>? configure = null)
    {
        Blink blink = null!;
        var go = Build(bed.Runtime, "Blinker", Vector2.Zero, bed.Map.m_ParentPlanet, go =>
        {
            go.Transform.LocalScale = new Vector3(scale, scale, 1f);
            go.AddComponent<CircleCollider2D>().Radius = 0.2f;
            var sprite = go.AddComponent<SpriteRenderer>();
            blink = go.AddComponent<Blink>();
            blink.m_Renderer = sprite;
            configure?.Invoke(blink);
        });
        return blink;
    }

    /// <summary>A ring of <paramref name="parts"/> parts of scale 5 at <paramref name="radius"/>, part 0 on +x, counter-clockwise.</summary>
    public static HexaShield Shield(WeaponsBed bed, int parts, float radius, float partRadius = 0.1f)
    {
        var ring = bed.Runtime.CreateObject("HexaShield", bed.Map.m_ParentPlanet);
        // The ring is held inactive while its parts are built, so the shield wakes with m_Elements
        // complete.
        ring.SetActive(false);
        var shield = ring.AddComponent<HexaShield>();
        shield.m_EnableColor = new Rgba(0f, 1f, 0f);
        shield.m_DisableColor = new Rgba(0f, 0f, 1f);
        for (var i = 0; i < parts; i++)
        {
            // Angles are in radians and divide the full turn evenly: with 4 parts and radius 2,
            // part 1 is at a quarter turn, close to (0, 2). With 0 parts the loop is skipped and
            // the shield has no elements.
            var angle = MathF.Tau * i / parts;
            Build(bed.Runtime, $"Part{i}", new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * radius, ring.Transform, go =>
            {
                go.Transform.LocalScale = new Vector3(5f, 5f, 1f);
                go.AddComponent<CircleCollider2D>().Radius = partRadius;
                go.AddComponent<SpriteRenderer>().Color = new Rgba(1f, 1f, 1f);
                var anim = bed.Runtime.CreateObject("Anim", go.Transform);
                var part = go.AddComponent<HexaShieldElement>();
                part.m_HitShieldColor = new Rgba(1f, 0f, 0f);
                part.m_ShieldAnim = anim.Transform;
                // Added in loop order, so m_Elements[i] is the object named Part{i}.
                shield.m_Elements.Add(part);
            });
        }
        ring.SetActive(true);
        return shield;
    }
}
