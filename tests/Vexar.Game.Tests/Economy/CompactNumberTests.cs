/*
 * Pins down how CompactNumber shortens an amount, with a letter suffix or a power of ten, and that
 * the decimal sign follows the culture passed in.
 */
using System.Globalization;
using Vexar.Game.Economy;

namespace Vexar.Game.Tests.Economy;

public class CompactNumberTests
{
    /// <summary>
    /// Digits after the third are dropped towards zero: 125,999 is 125.999K and shows as 125K, and
    /// 999,999 stays 999K without reaching 1M. Trailing zeros go too, as in 3.4M. long.MinValue has
    /// a row because its absolute value does not fit in a long.
    /// </summary>
    [Theory]
    [InlineData(0, "0", "0")]
    [InlineData(999, "999", "999")]
    [InlineData(-999, "-999", "-999")]
    [InlineData(1000, "1K", "1e3")]
    [InlineData(1250, "1.25K", "1.25e3")]
    [InlineData(12_500, "12.5K", "1.25e4")]
    [InlineData(125_999, "125K", "1.25e5")]
    [InlineData(999_999, "999K", "9.99e5")]
    [InlineData(1_250_000, "1.25M", "1.25e6")]
    [InlineData(3_400_000, "3.4M", "3.4e6")]
    [InlineData(7_100_000_000, "7.1B", "7.1e9")]
    [InlineData(2_147_483_647, "2.14B", "2.14e9")]
    [InlineData(-1_250_000, "-1.25M", "-1.25e6")]
    [InlineData(long.MaxValue, "9.22Qi", "9.22e18")]
    [InlineData(long.MinValue, "-9.22Qi", "-9.22e18")]
    public void Amounts_keep_three_significant_digits_cut_not_rounded(long amount, string letters, string scientific)
    {
        Assert.Equal(letters, CompactNumber.Format(amount, ENumberNotation.LETTERS, CultureInfo.InvariantCulture));
        Assert.Equal(scientific, CompactNumber.Format(amount, ENumberNotation.SCIENTIFIC, CultureInfo.InvariantCulture));
    }

    [Fact]
    public void The_decimal_sign_is_the_players()
    {
        Assert.Equal("1,25M", CompactNumber.Format(1_250_000, ENumberNotation.LETTERS, CultureInfo.GetCultureInfo("de-DE")));
    }
}
