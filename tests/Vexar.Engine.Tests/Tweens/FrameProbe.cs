using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Tweens;

/// <summary>Runs test code from inside the update and late-update passes.</summary>
internal sealed class FrameProbe : Behaviour, IUpdatable, ILateUpdatable
{
    public Action? OnUpdateCall;
    public Action? OnLateUpdateCall;

    public void Update() => OnUpdateCall?.Invoke();
    public void LateUpdate() => OnLateUpdateCall?.Invoke();
}
