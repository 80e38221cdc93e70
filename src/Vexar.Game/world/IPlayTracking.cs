namespace Vexar.Game.World;

/// <summary>The publisher's play tracking, told about every planet start and end.</summary>
public interface IPlayTracking
{
    void OnGameStarted();

    void OnGameFinished(float score);

    void TrackCustomEvent(string eventName);
}
