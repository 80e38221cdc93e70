namespace Vexar.Game.Ui;

/// <summary>The clock texts of the missile bar's cooldowns, shared by every slot.</summary>
public sealed class ClockTexts : CountdownTexts
{
    protected override string Write(int seconds) => MissileUIComponent.ToTime(seconds);
}
