/*
 * Follows points from ScoreManager over the event bus to the labels of ScoreDisplayer and into the
 * save. Start adds the save, the scores and the display in that order, then runs one frame. The
 * constructor calls it, and tests call it again after a Restart, which replaces the two fields
 * with the new objects.
 */
using Vexar.Engine.Content;
using Vexar.Engine.Ui;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Economy;

/// <summary>The score of the run, the best score in the save, and the game screen's display of both.</summary>
public sealed class ScoreTests : IDisposable
{
    private const string DisplayTemplate = "Templates/Ui/Screens/ScoreDisplay";

    private readonly GameTestBed _bed = new(ContentFolders.Game);
    private ScoreManager _scores = null!;
    private ScoreDisplayer _display = null!;

    public ScoreTests() => Start();

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The callback runs once the display is built but before its first frame, so a test can take
    /// parts away before the display has run.
    /// </summary>
    private void Start(Action? beforeFirstFrame = null)
    {
        _bed.Add<SaveManager>();
        _scores = _bed.Add<ScoreManager>();
        _display = _bed.Runtime.Instantiate(_bed.Runtime.Resources.LoadTemplate(DisplayTemplate)).GetComponent<ScoreDisplayer>()!;
        beforeFirstFrame?.Invoke();
        _bed.Step();
    }

    /// <summary>
    /// Plays a whole run in events. The best score to beat is set first, then the run is reset,
    /// scored and ended, and the death is what compares the two.
    /// </summary>
    private void Die(double current, double best)
    {
        _scores.BestScore = best;
        Events.Instance.Raise(new OnResetGameEvent());
        _scores.AddScore(current);
        Events.Instance.Raise(new OnPlayerDeathEvent());
    }

    [Fact]
    public void AddedPoints_ReachTheScoreThroughTheBus_AndTheCurrentScoreLabel()
    {
        using var modified = new EventRecorder<OnScoreModifiedEvent>();

        _scores.AddScore(2.5);
        _scores.AddScore(2.5);

        Assert.Equal(5d, _scores.CurrentScore);
        Assert.Equal(2, modified.Raised.Count);
        // No frame runs after the points are added, so the label has to be updated by the event
        // itself.
        Assert.Equal("5", _display._currentScoreText!.Text);
    }

    [Fact]
    public void ADeathAboveTheBest_StoresItUnderMax_AnnouncesTheRecordOnce_AndARestartShowsIt()
    {
        using var records = new EventRecorder<OnNewBestScoreEvent>();

        Die(current: 5, best: 3);

        Assert.Single(records.Raised);
        // The default of 0 would give a missing entry away.
        Assert.Equal(5d, SaveManager.Instance!.Get(ScoreManager.MAX_SCORE_KEY, 0d));
        Assert.Equal("5", _display._bestScoreText!.Text);

        _bed.Restart();
        Start();
        Assert.Equal((0d, 5d), (_scores.CurrentScore, _scores.BestScore));
        Assert.Equal("5", _display._bestScoreText!.Text);
    }

    [Fact]
    public void ADeathBelowTheBest_KeepsTheBest_AndAnnouncesNoRecord()
    {
        using var records = new EventRecorder<OnNewBestScoreEvent>();

        Die(current: 2, best: 3);

        Assert.Empty(records.Raised);
        Assert.Equal(3d, _scores.BestScore);
    }

    [Fact]
    public void TheBestScoreShows_UntilAGameIsLaunched_ThenTheRunsScore()
    {
        Assert.Equal((1f, 0f), (Opacity(_display._bestScore), Opacity(_display._currentScore)));

        Events.Instance.Raise(new OnLaunchGameEvent());
        // The panels get 40 frames to finish changing over, because the opacities must then be
        // exactly 0 and 1.
        _bed.Step(40);

        Assert.Equal((0f, 1f), (Opacity(_display._bestScore), Opacity(_display._currentScore)));
    }

    private static float Opacity(UIElement? panel) => panel!.GetComponent<CanvasGroup>()!.Alpha;

    [Fact]
    public void ADisplayWithoutItsBestScorePanel_HandlesEveryEvent()
    {
        // The constructor has already started a complete display, so the bed is restarted to build
        // one that lacks the panel from its first frame.
        _bed.Restart();
        Start(() => (_display._bestScore, _display._bestScoreText) = (null, null));

        Events.Instance.Raise(new OnLaunchGameEvent());
        Die(current: 4, best: 1);

        Assert.Empty(_bed.Log.Errors);
        // The current score still reaches its label, so the missing panel does not hold up the
        // rest of the display.
        Assert.Equal("4", _display._currentScoreText!.Text);
    }
}
