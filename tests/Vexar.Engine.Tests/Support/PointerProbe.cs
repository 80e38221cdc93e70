using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Support;

/// <summary>Runs test code in the update pass, where game input reads the pointer.</summary>
internal sealed class PointerProbe : Behaviour, IUpdatable
{
    public Action? OnUpdate;

    public void Update() => OnUpdate?.Invoke();
}
