using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Support;

/// <summary>Runs test code from inside the update and late-update passes, to act and query inside a frame.</summary>
internal sealed class FrameProbe : Behaviour, IUpdatable, ILateUpdatable
{
    public Action? OnUpdate;
    public Action? OnLateUpdate;

    public void Update() => OnUpdate?.Invoke();
    public void LateUpdate() => OnLateUpdate?.Invoke();
}
