using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;
using Vexar.Game.Core;
using Vexar.Game.Feedback;

namespace Vexar.Game.World;

/// <summary>
/// The component on the root of a planet object; normal planets and bosses derive from it. A planet grows in over
/// one second, then counts as in play; when it is unloaded it destroys its object at the end of the frame.
/// </summary>
public abstract class Planet : Behaviour
{
    /// <summary>How long a new planet takes to grow in before it is in play.</summary>
    public const float c_GrowthSeconds = 1f;

    [NonSerialized] public PlanetData? m_PlanetData;
    [NonSerialized] public LevelData? m_LevelData;

    /// <summary>The planet's colour set, given by the galaxy before <see cref="Init"/>.</summary>
    [NonSerialized] public ColorLayer m_LayerColors = null!;

    [NonSerialized] public bool m_HasCustomBackground;

    // Made once: a planet leaves the bus as it goes, in a frame of play.
    private EventDelegate<OnUnloadPlanet>? m_UnloadHandler;

    protected override void OnEnable() => Events.Instance.AddListener(m_UnloadHandler ??= HandleOnUnLoadPlanet);

    protected override void OnDisable()
    {
        if (m_UnloadHandler is not null) Events.Instance.RemoveListener(m_UnloadHandler);
    }

    /// <summary>Called once by the galaxy, right after the planet is created, parented and coloured.</summary>
    public virtual void Init()
    {
        var map = Map;
        m_PlanetData = map.GetPlanetData();
        m_LevelData = map.GetLevelData();
        SetBackgroundColor();

        // The map parent grows rather than the planet itself, so holes and missiles placed under it grow along.
        if (Transform.Parent is { } parent)
        {
            parent.LocalScale = System.Numerics.Vector3.Zero;
            parent.DOScale(1f, c_GrowthSeconds).SetEase(Ease.OutQuad).OnComplete(AnimGenerationComplete);
        }
        else
        {
            AnimGenerationComplete();
        }

        CameraManager.Instance?.FixSize(map.GetMaxSize());
        map.UpdateSize();
    }

    /// <summary>Gives the full-screen background a colour of the planet's set.</summary>
    public virtual void SetBackgroundColor() => BackgroundManager.Instance?.UpdateBackgroundColor(m_LayerColors);

    /// <summary>The layer factor in [0.2, 0.4] that an explosion at this point passes to the hardness divisor.</summary>
    public abstract float GetExplosionLayer(System.Numerics.Vector3 _PosExplosion);

    public void HandleOnUnLoadPlanet(OnUnloadPlanet e) => Destroy(GameObject);

    private void AnimGenerationComplete()
    {
        if (GameManager.Instance is { } game) game.m_isActive = true;
    }

    protected static MapManager Map => MapManager.Instance ?? throw new InvalidOperationException("a planet needs a MapManager in the scene");
}
