using System.Globalization;

namespace Vexar.Game.Ui;

/// <summary>
/// The booster's clock texts, kept once made: every boost counts down through the same seconds, so after the first a
/// ticking clock allocates nothing. A change of language or culture (the units or the digits read differently) starts
/// the texts afresh. Bounded by the longest boost.
/// </summary>
public sealed class DurationTexts
{
    private readonly Dictionary<int, string> _texts = [];
    private string? _secondsUnit;
    private string? _minutesUnit;
    private CultureInfo? _culture;

    /// <summary>Makes the texts of a whole countdown from <paramref name="longest"/> seconds down, ahead of the boost.</summary>
    public void Prepare(int longest)
    {
        for (var seconds = longest; seconds >= 0; seconds--) For(seconds);
    }

    public string For(int seconds)
    {
        var secondsUnit = Localization.Translate(TranslationKeys.DurationSeconds);
        var minutesUnit = Localization.Translate(TranslationKeys.DurationMinutes);
        var culture = CultureInfo.CurrentCulture;
        if (!ReferenceEquals(secondsUnit, _secondsUnit) || !ReferenceEquals(minutesUnit, _minutesUnit) || !ReferenceEquals(culture, _culture))
        {
            _texts.Clear();
            (_secondsUnit, _minutesUnit, _culture) = (secondsUnit, minutesUnit, culture);
        }
        if (!_texts.TryGetValue(seconds, out var text)) _texts[seconds] = text = DurationText.ToTime(seconds);
        return text;
    }
}
