namespace Vexar.Game.Ui;

/// <summary>
/// The clock texts of the missile bar's cooldowns, kept once made: every slot counts down through the same seconds,
/// so after the first countdown of each length a ticking clock allocates nothing. Bounded by the longest cooldown.
/// </summary>
public sealed class ClockTexts
{
    private readonly Dictionary<int, string> _texts = [];

    public string For(int seconds)
    {
        if (!_texts.TryGetValue(seconds, out var text)) _texts[seconds] = text = MissileUIComponent.ToTime(seconds);
        return text;
    }
}
