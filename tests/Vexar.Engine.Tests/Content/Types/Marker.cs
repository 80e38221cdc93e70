using Vexar.Engine.Scene;

namespace Vexar.Engine.Tests.Content.Types;

/// <summary>A plain data component that references land on.</summary>
public sealed class Marker : Component
{
    public string Label { get; set; } = "";
}
