/*
 * Writes save values under one culture and reads them under another, through a SaveManager on a
 * test bed. A CultureScope surrounds each half, and restarting the bed separates them, after which
 * a new SaveManager reads what was kept. Set and Get handle typed values, while setKey and getKey
 * work on the stored text, which lets tests plant older forms and inspect written ones.
 */
using System.Globalization;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Persistence;

/// <summary>Values written under one regional format are read back under another after a restart.</summary>
public class SaveValueCultureTests : IDisposable
{
    /// <summary>
    /// Its kind is unspecified, so its ISO text ends without a zone suffix.
    /// </summary>
    private static readonly DateTime Moment = new(2020, 12, 31, 23, 59, 59);

    private readonly GameTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    [Theory]
    [InlineData("fr-FR", "en-US")]
    [InlineData("en-US", "fr-FR")]
    [InlineData("de-DE", "en-US")]
    [InlineData("en-US", "de-DE")]
    [InlineData("sv-SE", "en-US")]
    [InlineData("ja-JP", "fr-FR")]
    [InlineData("fr-FR", "fr-FR")]
    public void EveryTypeSurvivesAChangeOfRegionalFormatBetweenRuns(string writer, string reader)
    {
        using (new CultureScope(writer))
        {
            var save = _bed.Add<SaveManager>();
            save.Set("bool", true);
            save.Set("int", -12);
            // 0.5 and 2.5 are exact in binary, so they can be compared without a tolerance, and
            // their fractions bring the decimal separator into play.
            save.Set("float", 0.5f);
            save.Set("double", 2.5);
            save.Set("date", Moment);
            // Restarts while the writer's culture is still in force, so anything turned into text
            // at this point uses it too.
            _bed.Restart();
        }

        using (new CultureScope(reader))
        {
            var save = _bed.Add<SaveManager>();
            // The defaults passed to Get differ from the stored values, so a failed read cannot
            // pass as a good one.
            Assert.True(save.Get("bool", false));
            Assert.Equal(-12, save.Get("int", 0));
            Assert.Equal(0.5f, save.Get("float", 0f));
            Assert.Equal(2.5, save.Get("double", 0.0));
            Assert.Equal(Moment, save.Get("date", DateTime.MinValue));
            Assert.Empty(_bed.Log.Warnings);
        }
    }

    /// <summary>
    /// Two of these differ in calendar as well as in order: th-TH counts Buddhist years, where 2026
    /// is 2569, and fa-IR uses the Persian calendar.
    /// </summary>
    private static readonly string[] Regions = ["de-DE", "en-US", "en-GB", "fr-FR", "th-TH", "fa-IR", "ja-JP"];

    // Day and month both below 13, so a misread order shows; and the last second of a year.
    private static readonly DateTime[] Stamps = [new(2026, 3, 4, 9, 5, 6), Moment];

    public static TheoryData<string, string> RegionPairs()
    {
        var pairs = new TheoryData<string, string>();
        foreach (var writer in Regions)
            foreach (var reader in Regions)
                pairs.Add(writer, reader);
        return pairs;
    }

    [Theory]
    [MemberData(nameof(RegionPairs))]
    public void AMomentReadsBackTheSameUnderAnyRegion_WrittenNowOrInAnOlderRecordsRegionalForm(string writer, string reader)
    {
        using (new CultureScope(writer))
        {
            var save = _bed.Add<SaveManager>();
            for (var i = 0; i < Stamps.Length; i++)
            {
                save.Set($"date{i}", Stamps[i]);
                // Bypasses Set to store the regional form directly. For 4 March, en-GB begins
                // 04/03/2026 and en-US 3/4/2026, and Get must read the same day from both.
                save.setKey($"older{i}", Stamps[i].ToString("G", CultureInfo.CurrentCulture));
            }
            _bed.Restart();
        }

        using (new CultureScope(reader))
        {
            var save = _bed.Add<SaveManager>();
            for (var i = 0; i < Stamps.Length; i++)
            {
                Assert.Equal(Stamps[i], save.Get($"date{i}", DateTime.MinValue));
                Assert.Equal(Stamps[i], save.Get($"older{i}", DateTime.MinValue));
            }
            Assert.Empty(_bed.Log.Warnings);
        }
    }

    [Fact]
    public void AMomentWithItsZoneComesBackAsTheSameInstantInLocalTime()
    {
        var instant = new DateTimeOffset(2026, 3, 4, 9, 5, 6, TimeSpan.FromHours(5));
        var save = _bed.Add<SaveManager>();
        save.setKey("zoned", instant.ToString("O", CultureInfo.InvariantCulture));

        var read = save.Get("zoned", DateTime.MinValue);
        Assert.Equal(DateTimeKind.Local, read.Kind);
        // Compared in UTC so the result holds in any machine's time zone: 09:05:06 at +05:00 is
        // 04:05:06 UTC.
        Assert.Equal(instant.UtcDateTime, read.ToUniversalTime());
    }

    [Fact]
    public void TextsFollowTheWritersRegionalFormat()
    {
        var save = _bed.Add<SaveManager>();
        using (new CultureScope("fr-FR"))
        {
            save.Set("float", 0.5f);
            save.Set("date", Moment);
        }

        using (new CultureScope("en-US"))
        {
            save.Set("small", 1.25e-7f);
            save.Set("precise", 1f / 3f);
            save.Set("long", 1.0 / 3.0);
            save.Set("usdate", Moment);
        }

        Assert.Equal("0,5", save.getKey("float"));
        Assert.Equal("2020-12-31T23:59:59.0000000", save.getKey("date"));
        Assert.Equal("1.25E-07", save.getKey("small"));
        // Floats are written with 7 significant digits and doubles with 15, not in the shortest
        // round-trip form, which for 1f / 3f would be 0.33333334.
        Assert.Equal("0.3333333", save.getKey("precise"));
        Assert.Equal("0.333333333333333", save.getKey("long"));
        Assert.Equal("2020-12-31T23:59:59.0000000", save.getKey("usdate"));
    }
}
