namespace Vexar.Game.Ui;

/// <summary>
/// The clock texts of the missile bar's cooldowns, kept once made: every slot counts down through the same seconds,
/// so once a slot's cooldown is prepared a ticking clock allocates nothing. Bounded by the longest cooldown.
/// </summary>
public sealed class ClockTexts
{
    private readonly Dictionary<int, string> _texts = [];

    /// <summary>Makes the texts of a whole countdown from <paramref name="longest"/> seconds down, ahead of the first launch.</summary>
    public void Prepare(int longest)
    {
        for (var seconds = longest; seconds >= 0; seconds--) For(seconds);
    }

    public string For(int seconds)
    {
        if (!_texts.TryGetValue(seconds, out var text)) _texts[seconds] = text = MissileUIComponent.ToTime(seconds);
        return text;
    }
}
