using System.Numerics;
using Vexar.Engine.Content;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Weapons;

namespace Vexar.Game.World;

/// <summary>The rim decorations of normal planets: families of sprites and the template of one prop.</summary>
public sealed class PropsBehaviour : DataAsset
{
    private const string c_ColorProperty = "_Color";

    public List<Props> m_Props = [];

    /// <summary>One prop: a sprite renderer tinted through its material.</summary>
    public Template? m_TemplateProp;

    // Props of one sprite share a pool and an outline, so a planet reuses the props of the planets before it, colliders
    // and all, instead of building them again.
    private readonly Dictionary<SpriteRef, PropKind> _kinds = [];

    protected override void OnLoaded()
    {
        if (m_Props.Count == 0) throw Invalid(nameof(m_Props), "at least one family of props is needed");
        for (var i = 0; i < m_Props.Count; i++)
            if (m_Props[i].m_propsSprite.Count == 0) throw Invalid($"{nameof(m_Props)}[{i}].{nameof(Props.m_propsSprite)}", "a family needs at least one sprite");
        if (m_TemplateProp is null) throw Invalid(nameof(m_TemplateProp), "a prop template is required");
    }

    /// <summary>
    /// Stands <paramref name="number"/> props of one family, chosen at random, on the rim of the current planet,
    /// facing outwards, tinted <paramref name="_Color"/> and solid to missiles.
    /// </summary>
    public List<GameObject> CreatePropsObject(int number, Rgba _Color)
    {
        var runtime = Runtime.Current ?? throw new InvalidOperationException("props are made in a running world");
        var map = MapManager.Instance ?? throw new InvalidOperationException("props need a MapManager in the scene");
        var family = m_Props[runtime.Random.Range(0, m_Props.Count)];

        var parent = map.m_ParentPlanet ?? throw new InvalidOperationException("props stand on a planet; the map has none");
        var created = new List<GameObject>(Math.Max(number, 0));
        for (var i = 0; i < number; i++)
        {
            var position = GetRandomPositionOnRadius();
            var sprite = family.GetRandomSprite();
            _kinds.TryGetValue(sprite, out var kind);
            var pool = kind?.Pool ?? $"{m_TemplateProp!.Path}|{sprite.Path}";
            var prop = TemplatePool.Take(m_TemplateProp!, runtime, parent, pool);
            prop.Transform.LocalPosition = new Vector3(position, 0f);
            prop.Transform.LocalScale = Vector3.One;
            prop.Transform.LocalRotation = MathHelper.Look2DCenter(-prop.Transform.LocalPosition);

            var renderer = prop.GetComponent<SpriteRenderer>()
                ?? throw new InvalidOperationException($"the prop template '{m_TemplateProp}' has no SpriteRenderer");
            renderer.Sprite = sprite;
            if (kind is null) _kinds[sprite] = kind = new PropKind(pool, Outline(runtime.Resources.Load<ShapeSprite>(sprite.Path), renderer.Size));
            (prop.GetComponent<PolygonCollider2D>() ?? prop.AddComponent<PolygonCollider2D>()).SetPoints(kind.Outline);
            renderer.SetColor(c_ColorProperty, _Color);
            created.Add(prop);
        }
        return created;
    }

    /// <summary>Hands props made by <see cref="CreatePropsObject"/> back to their pools; they leave play at once.</summary>
    public void Release(List<GameObject> props)
    {
        foreach (var prop in props)
        {
            if (prop.IsDestroyed) continue;
            if (prop.GetComponent<SpriteRenderer>()?.Sprite is { } sprite && _kinds.TryGetValue(sprite, out var kind)) TemplatePool.Release(m_TemplateProp!, prop, kind.Pool);
            else prop.Runtime.Destroy(prop);
        }
    }

    private sealed record PropKind(string Pool, Vector2[] Outline);

    /// <summary>A uniformly drawn point on the rim of the current planet.</summary>
    public Vector2 GetRandomPositionOnRadius()
    {
        var map = MapManager.Instance ?? throw new InvalidOperationException("props need a MapManager in the scene");
        var random = Runtime.Current?.Random ?? throw new InvalidOperationException("props are placed in a running world");
        var angle = random.Value * 2f * MathF.PI;
        return new Vector2(
            MathF.Cos(angle) * MapManager.c_RimRadiusPerScale * map.GetMaxSize(),
            MathF.Sin(angle) * MapManager.c_RimRadiusPerScale * map.GetMaxSize());
    }

    /// <summary>
    /// The collider outline of a prop sprite in the prop's local units: the sprite's own outline when it has one,
    /// else its bounding box.
    /// </summary>
    internal static Vector2[] Outline(ShapeSprite sprite, Vector2 drawnSize)
    {
        var half = (drawnSize == Vector2.Zero ? sprite.WorldSize : drawnSize) / 2f;
        if (sprite.Vertices.Count == 0)
            return [new(-half.X, -half.Y), new(half.X, -half.Y), new(half.X, half.Y), new(-half.X, half.Y)];
        var turn = Matrix3x2.CreateRotation(sprite.Rotation * Mathf.Deg2Rad);
        return [.. sprite.Vertices.Select(v => Vector2.Transform(v * half, turn))];
    }
}
