using Vexar.Engine.Scene;
using Vexar.Game.Feedback;

namespace Vexar.Game.Defences;

/// <summary>The sound of a defence stopping a missile; each kind of defence gives it its own pitch.</summary>
internal static class DefenceCue
{
    public static void PlayHit(Component defence, float pitch) =>
        defence.Runtime.Services.Get<SoundFeedback>()?.Play(SoundCues.DefenceHit, 1f, pitch);
}
