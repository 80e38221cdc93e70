using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;

namespace Vexar.Game.Ui;

/// <summary>
/// Shows the score of the run and the best score. The best score shows until a game is launched, the current one
/// from then on; when the player dies the best score comes back, announced when the run set a record.
/// Every reference may be left out; its part is then skipped.
/// </summary>
public sealed class ScoreDisplayer : UIElement, ITranslatedText
{
    private const float c_BestScoreFade = 0.5f;

    public Label? _currentScoreText;
    public UIElement? _currentScore;
    public Label? _bestScoreText;
    public UIElement? _bestScore;

    public void HandleOnGameReady(OnLaunchGameEvent e)
    {
        _currentScore?.Show();
        _bestScore?.Hide(c_BestScoreFade);
        UpdateCurrentScore();
    }

    public void HandleOnScoreModified(OnScoreModifiedEvent e) => UpdateCurrentScore();

    /// <summary>The manager may store the new best before or after this runs, so a record is a score at least equal to the best.</summary>
    public void HandleOnPlayerDeath(OnPlayerDeathEvent e)
    {
        if (Scores.CurrentScore >= Scores.BestScore) Events.Instance.Raise(new OnNewBestScoreEvent());
        UpdateBestScore();
        _bestScore?.Show(c_BestScoreFade);
    }

    protected override void OnEnable()
    {
        _currentScore?.Hide();
        Events.Instance.AddListener<OnLaunchGameEvent>(HandleOnGameReady);
        Events.Instance.AddListener<OnScoreModifiedEvent>(HandleOnScoreModified);
        Events.Instance.AddListener<OnPlayerDeathEvent>(HandleOnPlayerDeath);
    }

    protected override void OnDisable()
    {
        Events.Instance.RemoveListener<OnLaunchGameEvent>(HandleOnGameReady);
        Events.Instance.RemoveListener<OnScoreModifiedEvent>(HandleOnScoreModified);
        Events.Instance.RemoveListener<OnPlayerDeathEvent>(HandleOnPlayerDeath);
    }

    protected override void Start()
    {
        UpdateCurrentScore();
        UpdateBestScore();
    }

    public void Retranslate()
    {
        if (ScoreManager.Instance is null) return;
        UpdateCurrentScore();
        UpdateBestScore();
    }

    private void UpdateCurrentScore()
    {
        if (_currentScoreText is not null) AmountText.Show(_currentScoreText, "", AmountFormat.Whole(Scores.CurrentScore));
    }

    private void UpdateBestScore()
    {
        if (_bestScoreText is not null) AmountText.Show(_bestScoreText, "", AmountFormat.Whole(Scores.BestScore));
    }

    private static ScoreManager Scores =>
        ScoreManager.Instance ?? throw new InvalidOperationException("the score display needs a ScoreManager in the scene");
}
