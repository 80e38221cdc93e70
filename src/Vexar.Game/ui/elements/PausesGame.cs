using Vexar.Engine.Scene;

namespace Vexar.Game.Ui;

/// <summary>
/// Put on a modal screen: the game stands still while the screen is shown, so nothing is won or lost behind it. Several
/// such screens may be open at once; the game moves again when the last one closes.
/// </summary>
public sealed class PausesGame : Behaviour
{
    protected override void OnEnable() => Time.Hold(this);

    protected override void OnDisable() => Time.Release(this);

    protected override void OnDestroy() => Time.Release(this);
}
