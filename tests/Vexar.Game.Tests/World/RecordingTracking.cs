using Vexar.Engine.Scene;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>Stands in for the publisher's play tracking, in the order of the calls.</summary>
internal sealed class RecordingTracking : Behaviour, IPlayTracking
{
    public List<string> Calls { get; } = [];

    public void OnGameStarted() => Calls.Add(nameof(OnGameStarted));

    public void OnGameFinished(float score) => Calls.Add($"{nameof(OnGameFinished)}({score})");

    public void TrackCustomEvent(string eventName) => Calls.Add(eventName);
}
