using Vexar.Engine.Content;
using Vexar.Engine.Scene;
using Vexar.Game.Feedback;
using Vexar.Game.World;

namespace Vexar.Game.Weapons;

/// <summary>
/// A launched object without a body of its own: when created it launches other missiles through the spawner. On its
/// first frame, with nothing left to do, it leaves the list of live missiles and goes, rather than idling there until
/// the planet is cleared.
/// </summary>
public abstract class Launcher : Behaviour
{
    protected override void Awake()
    {
        var spawner = SpawnManager.Instance ?? throw new InvalidOperationException($"{this} needs a SpawnManager in the scene");
        Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.LaunchOf(GetType()));
        Launch(spawner);
    }

    protected override void Start()
    {
        MapManager.Instance?.m_MissilesInstantiate.Remove(GameObject);
        Destroy(GameObject);
    }

    /// <summary>The launch, run once when the launcher is created.</summary>
    protected abstract void Launch(SpawnManager _Spawner);

    /// <summary>The missile types of the game's data a launcher picks from; launchers themselves are left out, so one
    /// launch never sets off another without end.</summary>
    protected IReadOnlyList<Template> LaunchableTemplates =>
        Runtime.Services.GetOrAdd(() => MissileCatalog.Load(Runtime.Resources)).LaunchableTemplates;

    /// <summary>True when the template's root launches others: such a template may not be launched by a launcher.</summary>
    public static bool IsLauncher(Template _Template) => _Template.Root.Components.Any(c => typeof(Launcher).IsAssignableFrom(c.Type));
}
