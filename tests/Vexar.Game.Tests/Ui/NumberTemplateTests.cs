/*
 * Checks that NumberTemplate writes a number over each capital X of a template into the caller's
 * buffer and returns the length written.
 */
using System.Globalization;
using Vexar.Game.Ui;

namespace Vexar.Game.Tests.Ui;

public class NumberTemplateTests
{
    [Theory]
    [InlineData("X s", 45, "45 s")]
    [InlineData("Reward in X", 5, "Reward in 5")]
    [InlineData("X分钟", 2, "2分钟")]
    [InlineData("No number", 7, "No number")]
    [InlineData("X of X", 3, "3 of 3")]
    [InlineData("X", -12, "-12")]
    [InlineData("", 1, "")]
    public void EveryCapitalX_TakesTheNumber_AsAReplaceOfTheTextWould(string template, int number, string expected)
    {
        Span<char> text = stackalloc char[64];
        var written = NumberTemplate.Write(template, number, CultureInfo.InvariantCulture, text);

        Assert.Equal(expected, text[..written].ToString());
        // Tests the expected column itself against a plain Replace, so a mistyped row fails too.
        Assert.Equal(template.Replace("X", number.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal), expected);
    }
}
