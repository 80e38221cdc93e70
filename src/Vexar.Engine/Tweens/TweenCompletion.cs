using Vexar.Engine.Time;

namespace Vexar.Engine.Tweens;

/// <summary>Lets a routine wait for a tween: it resumes once the tween has completed or been killed.</summary>
internal sealed class TweenCompletion(Tween tween) : Wait
{
    internal override bool IsReady(FrameClock clock) => !tween.IsActive;
}
