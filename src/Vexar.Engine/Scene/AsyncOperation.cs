using Vexar.Engine.Time;

namespace Vexar.Engine.Scene;

/// <summary>A scene load or unload that completes over frames; a routine may yield it to wait for the end.</summary>
public sealed class AsyncOperation : Wait
{
    public float Progress { get; internal set; }
    public bool IsDone { get; internal set; }
    public bool AllowSceneActivation { get; set; } = true;
    public event Action<AsyncOperation>? Completed;

    internal void Complete()
    {
        Progress = 1f;
        IsDone = true;
        Completed?.Invoke(this);
    }

    internal override bool IsReady(FrameClock clock) => IsDone;
}
