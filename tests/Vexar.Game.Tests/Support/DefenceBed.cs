using System.Numerics;
using Vexar.Engine.Device;
using Vexar.Engine.Maths;
using Vexar.Engine.Physics;
using Vexar.Engine.Rendering;
using Vexar.Engine.Scene;
using Vexar.Game.Defences;
using Vexar.Game.Feedback;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Support;

/// <summary>
/// The weapons' play field with speakers, and defences made as templates make them: a sprite, a collider on the
/// "Undestructible" layer, sparks and a pulse. Explosions are counted by an explosive registered before any defence,
/// which every blast reaches.
/// </summary>
internal sealed class DefenceBed : IDisposable
{
    public static readonly Rgba Healthy = new(0f, 1f, 0f, 1f);
    public static readonly Rgba Worn = new(1f, 0f, 0f, 1f);

    public DefenceBed()
    {
        Weapons.Runtime.Services.Set<ISoundOutput>(Sound);
        Weapons.Add<SoundFeedback>();
        Weapons.Map.RegisterIExplosive(Blasts);
    }

    public WeaponsBed Weapons { get; } = new(planetRadius: 2f, hardness: 0.2f);
    public RecordingSoundOutput Sound { get; } = new();
    public BlastCounter Blasts { get; } = new();
    public Runtime Runtime => Weapons.Runtime;

    /// <summary>A gradient from <see cref="Healthy"/> at no life lost to <see cref="Worn"/> at all of it.</summary>
    public static Gradient WearGradient()
    {
        var gradient = new Gradient();
        gradient.SetKeys([new GradientColorKey(Healthy, 0f), new GradientColorKey(Worn, 1f)], [new GradientAlphaKey(1f, 0f)]);
        return gradient;
    }

    /// <summary>A life element of <paramref name="points"/> at <paramref name="position"/>, half a unit in radius.</summary>
    public T AddLife<T>(Vector2 position, int points, Action<T>? configure = null) where T : LifeElement, new()
    {
        var life = ComponentSpec.Of<T>(e =>
        {
            e.m_LifePointCount = points;
            e.m_StartColor = Healthy;
            e.m_ColorGradient = WearGradient();
            configure?.Invoke(e);
        });
        life.Assignments.Add((c, context) =>
        {
            var element = (T)c;
            element.m_Renderer = context.Root.GetComponent<SpriteRenderer>();
            if (element is LifeLinkerElement linker)
                linker.m_Links = [.. context.Root.Transform.Children.Select(t => t.GameObject).Where(o => o.Name.StartsWith("Link", StringComparison.Ordinal))];
        });
        var node = new TemplateNode { Name = typeof(T).Name, Layer = GameLayers.Undestructible }
            .With(ComponentSpec.Of<SpriteRenderer>())
            .With(ComponentSpec.Of<CircleCollider2D>(c => c.Radius = 0.5f))
            .With(ComponentSpec.Of<PulseAnimator>(a => a.Clips.Add(new PulseClip { Trigger = FeedbackElement.c_StartFeedbackTrigger })))
            .With(life);
        node.With(Feedback());
        node.WithChild(new TemplateNode { Name = "Sparks" }.With(ComponentSpec.Of<ParticleSystem>()));
        if (typeof(T) == typeof(LifeLinkerElement))
            node.WithChild(new TemplateNode { Name = "LinkA" }).WithChild(new TemplateNode { Name = "LinkB" });
        return Runtime.Instantiate(new Template("Test/" + typeof(T).Name, node), new Vector3(position, 0f), Quaternion.Identity, Weapons.Map.m_ParentPlanet)
            .GetComponent<T>()!;
    }

    /// <summary>A charge of <paramref name="radius"/> at <paramref name="position"/> whose blast is one unit across at the bed's level.</summary>
    public TNTElement AddCharge(Vector2 position, float radius = 0.5f)
    {
        var node = new TemplateNode { Name = "Charge" }
            .With(ComponentSpec.Of<TNTElement>(t =>
            {
                // One unit of radius on this planet: 1 ÷ 2.4 per unit of base radius at level 1 and hardness 0.2.
                t.m_RadiusExplosion = 2.4f;
                t.m_RadiusElement = radius;
            }));
        return Runtime.Instantiate(new Template("Test/Charge", node), new Vector3(position, 0f), Quaternion.Identity, Weapons.Map.m_ParentPlanet)
            .GetComponent<TNTElement>()!;
    }

    public void Step(int frames = 1) => Weapons.Step(frames);

    public void Dispose() => Weapons.Dispose();

    private static ComponentSpec Feedback()
    {
        var feedback = ComponentSpec.Of<FeedbackElement>(f => f.m_HasParticles = true);
        feedback.Assignments.Add((c, context) => ((FeedbackElement)c).m_Particles = context.Root.Transform.Find("Sparks")!.GetComponent<ParticleSystem>());
        return feedback;
    }

    /// <summary>Registered first, so told about every explosion; counts them.</summary>
    internal sealed class BlastCounter : IExplosive
    {
        public List<(Vector3 Center, float Radius)> Seen { get; } = [];

        public void CheckExplosion(Vector3 _Center, float _Radius) => Seen.Add((_Center, _Radius));

        public void Destroy(bool _WithExplosion)
        {
        }
    }
}
