using Vexar.Engine.Scene;
using Vexar.Game.Feedback;

namespace Vexar.Game.Defences;

/// <summary>
/// The sound of a defence stopping a missile; each kind of defence gives it its own pitch. A crowd of missiles can be
/// stopped in one frame, so hits closer together than <see cref="MinIntervalSeconds"/> of real time make one sound.
/// </summary>
internal sealed class DefenceCue
{
    public const double MinIntervalSeconds = 0.05;

    private double _lastPlay = double.NegativeInfinity;

    public static void PlayHit(Component defence, float pitch)
    {
        var runtime = defence.Runtime;
        if (runtime.Services.Get<SoundFeedback>() is not { } sound) return;
        var gate = runtime.Services.GetOrAdd(static () => new DefenceCue());
        var now = runtime.Clock.RealtimeSinceStartupAsDouble;
        if (now - gate._lastPlay < MinIntervalSeconds) return;
        gate._lastPlay = now;
        sound.Play(SoundCues.DefenceHit, 1f, pitch);
    }
}
