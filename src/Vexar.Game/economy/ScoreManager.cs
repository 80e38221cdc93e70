using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Platform;

namespace Vexar.Game.Economy;

/// <summary>
/// Keeps the score of the run and the best score ever reached, which the save store holds. Points arrive only as bus
/// events, so whoever scores needs no reference to the manager.
/// </summary>
public sealed class ScoreManager : MonoSingleton<ScoreManager>
{
    public const string MAX_SCORE_KEY = "max";

    private const int c_TargetFrameRate = 60;

    /// <summary>The best score in the save store; read on first use, written through on every assignment.</summary>
    public readonly PersistentVariable<double> BestScorePersistentVariable = new(MAX_SCORE_KEY, 0d);

    public double CurrentScore { get; private set; }

    public double BestScore
    {
        get => BestScorePersistentVariable.Value;
        set => BestScorePersistentVariable.Value = value;
    }

    /// <summary>Adds points through the bus; the manager applies them when the event arrives.</summary>
    public void AddScore(double value) => Events.Instance.Raise(new OnModifyScoreEvent(value));

    public void HandleOnModifyScore(OnModifyScoreEvent ev)
    {
        CurrentScore += ev.Value;
        Events.Instance.Raise(new OnScoreModifiedEvent());
    }

    public void HandleOnPlayerDeath(OnPlayerDeathEvent e)
    {
        if (BestScore < CurrentScore) BestScore = CurrentScore;
    }

    public void HandleOnResetGame(OnResetGameEvent e) => CurrentScore = 0d;

    protected override void OnEnable()
    {
        Runtime.Services.Require<GameServices>().Screen.TargetFrameRate = c_TargetFrameRate;
        Events.Instance.AddListener<OnModifyScoreEvent>(HandleOnModifyScore);
        Events.Instance.AddListener<OnPlayerDeathEvent>(HandleOnPlayerDeath);
        Events.Instance.AddListener<OnResetGameEvent>(HandleOnResetGame);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnModifyScoreEvent>(HandleOnModifyScore);
        Events.Instance.RemoveListener<OnPlayerDeathEvent>(HandleOnPlayerDeath);
        Events.Instance.RemoveListener<OnResetGameEvent>(HandleOnResetGame);
    }
}
