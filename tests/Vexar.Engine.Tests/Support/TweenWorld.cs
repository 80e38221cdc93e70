using Vexar.Engine.Device;
using Vexar.Engine.Scene;
using Vexar.Engine.Tweens;

namespace Vexar.Engine.Tests.Support;

/// <summary>A runtime on a manual 60 Hz clock with one object to tween and a journal of callbacks.</summary>
internal sealed class TweenWorld
{
    public const float Dt = 1f / 60f;

    public TweenWorld(int seed = 7)
    {
        Log = new MemoryLog();
        Runtime = new Runtime(Log, seed);
        Tweens = Runtime.Tweens;
        Subject = Runtime.CreateObject("subject").Transform;
    }

    public MemoryLog Log { get; }
    public Runtime Runtime { get; }
    public TweenRunner Tweens { get; }
    public Transform Subject { get; }
    public List<string> Journal { get; } = new();

    public void Step(int frames = 1)
    {
        for (var i = 0; i < frames; i++) Runtime.Step(Dt);
    }

    /// <summary>Records every callback of the tween into <see cref="Journal"/>.</summary>
    public Tween Watch(Tween tween) => tween
        .OnUpdate(() => Journal.Add("update"))
        .OnStepComplete(() => Journal.Add("step"))
        .OnComplete(() => Journal.Add("complete"))
        .OnKill(() => Journal.Add("kill"));

    public int CountOf(string entry) => Journal.Count(e => e == entry);
}
