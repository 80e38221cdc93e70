using Vexar.Engine.Scene;
using Vexar.Game.Weapons;
using Vexar.Game.World;

namespace Vexar.Game.Defences;

/// <summary>
/// Heals the planet at a fixed rhythm: every interval the hole nearest the core closes. The frame that heals only resets
/// the clock, so the period is the interval plus one frame. A pulse of its feedback shows each heal.
/// </summary>
public sealed class RegenElement : Behaviour, IUpdatable
{
    public float m_TimeBetweenRegen = 1f;

    [NonSerialized] public float time;

    private FeedbackElement? m_Feedback;
    private HoleManager? m_HoleManager;

    protected override void Awake() => m_Feedback = GetComponent<FeedbackElement>();

    protected override void Start() => time = 0f;

    public void Update()
    {
        if (time < m_TimeBetweenRegen)
        {
            time += Time.DeltaTime;
            return;
        }
        if (Holes is { } holes && holes.m_Holes.Count > 0)
        {
            holes.Regenerate();
            m_Feedback?.LaunchFeedback();
        }
        time = 0f;
    }

    // The hole model the map cuts its holes in, looked up once it is there.
    private HoleManager? Holes => m_HoleManager = IsAlive(m_HoleManager) ? m_HoleManager
        : IsAlive(MapManager.Instance?.m_HoleManager) ? MapManager.Instance!.m_HoleManager : HoleManager.Instance;
}
