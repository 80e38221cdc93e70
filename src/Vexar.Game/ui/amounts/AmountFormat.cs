using System.Globalization;
using Vexar.Game.Economy;

namespace Vexar.Game.Ui;

/// <summary>
/// How every money, reward, price and score amount on screen is written: compactly, in the notation the player chose,
/// with the decimal sign of the language in force. One per runtime, in its registry; the settings panel sets the
/// notation from the save.
/// </summary>
public sealed class AmountFormat
{
    public ENumberNotation Notation { get; set; }

    public string Format(long amount) => CompactNumber.Format(amount, Notation, Culture);

    /// <summary>The money glyph, one space, the amount.</summary>
    public string Money(long amount) => UIManager.COIN_TAG + " " + Format(amount);

    public int Write(long amount, Span<char> into) => CompactNumber.Write(amount, into, Notation, Culture);

    /// <summary>A score or running total kept as a real number, shown whole; one beyond the range of amounts shows as the bound.</summary>
    public static long Whole(double score) => score >= long.MaxValue ? long.MaxValue : score <= long.MinValue ? long.MinValue : (long)score;

    private string? _language;
    private CultureInfo _culture = CultureInfo.InvariantCulture;

    /// <summary>The culture of the language in force, looked up again only when the language changes.</summary>
    private CultureInfo Culture
    {
        get
        {
            var language = Localization.instance?.ActiveLanguage ?? Localization.English;
            if (language != _language)
            {
                _culture = LanguageCulture.For(language);
                _language = language;
            }
            return _culture;
        }
    }
}
