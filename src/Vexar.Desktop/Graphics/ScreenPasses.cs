using Vexar.Desktop.Ui;

namespace Vexar.Desktop.Graphics;

/// <summary>The passes drawn over the world, in order: the UI canvases.</summary>
public static class ScreenPasses
{
    public static IReadOnlyList<IScreenPass> Create() => [new UiRenderer()];
}
