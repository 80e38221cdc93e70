using System.Globalization;

namespace Vexar.Game.Ui;

/// <summary>
/// The booster's clock texts. A change of language or culture (the units or the digits read differently) starts the
/// texts afresh.
/// </summary>
public sealed class DurationTexts : CountdownTexts
{
    private string? _secondsUnit;
    private string? _minutesUnit;
    private CultureInfo? _culture;

    protected override string Write(int seconds) => DurationText.ToTime(seconds);

    protected override bool TextsOutdated()
    {
        var secondsUnit = Localization.Translate(TranslationKeys.DurationSeconds);
        var minutesUnit = Localization.Translate(TranslationKeys.DurationMinutes);
        var culture = CultureInfo.CurrentCulture;
        if (ReferenceEquals(secondsUnit, _secondsUnit) && ReferenceEquals(minutesUnit, _minutesUnit) && ReferenceEquals(culture, _culture))
            return false;
        (_secondsUnit, _minutesUnit, _culture) = (secondsUnit, minutesUnit, culture);
        return true;
    }
}
