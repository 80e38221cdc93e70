/*
 * Runs a whole GameHost on a temporary save folder to check what raises each lifetime figure, that
 * the figures carry over to the next game, and how the statistics page shows them. Hosts started
 * in one test share the folder and the clock, so a second one continues from the first one's save.
 * Managers are reached through static instances, so a test makes its host's runtime current before
 * using them. The formatting tests call StatisticsSheet and LanguageCulture directly, without
 * opening the page.
 */
using Vexar.Engine.Device;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.Persistence;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Economy;

public sealed class StatisticsTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-statistics-").FullName;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 23, 12, 0, 0));

    /// <summary>
    /// The tests dispose their hosts with using, which ends before xUnit calls this, so no host is
    /// still running on the folder when it goes.
    /// </summary>
    public void Dispose() => Directory.Delete(_saves, recursive: true);

    /// <summary>
    /// The fixed seed and clock give each run the same starting conditions.
    /// </summary>
    private GameHost Start(bool autoplay) => GameHost.Start(new GameHostOptions
    {
        DataDir = _saves, Seed = 11, Autoplay = autoplay, StartScene = GameHostOptions.GameScene, WallClock = _clock,
    });

    /// <summary>
    /// A record struct compares by value, so one assertion covers all the figures, and its text
    /// form fills the failure messages.
    /// </summary>
    private readonly record struct Figures(int Planets, int Galaxies, int Bosses, int Prestiges, int Holes, double Money, double PlayTime, int Rockets, int Darts, int Seekers)
    {
        public static Figures Of(GameHost host)
        {
            host.Runtime.MakeCurrent();
            var s = StatisticsManager.Instance!;
            return new Figures(s.Get(EStatistic.PLANETS), s.Get(EStatistic.GALAXIES), s.Get(EStatistic.BOSSES), s.Get(EStatistic.PRESTIGES),
                s.Get(EStatistic.HOLES), s.m_MoneyEarned, s.m_PlayTime, s.GetLaunches("Rocket"), s.GetLaunches("Dart"), s.GetLaunches("Seeker"));
        }
    }

    [Fact]
    public void A_played_run_counts_what_happened_and_the_figures_come_back_in_the_next_game()
    {
        Figures played;
        using (var first = Start(autoplay: true))
        {
            // At 60 frames a second, these 7200 frames are two minutes of play.
            first.Step(2 * 60 * 60);
            played = Figures.Of(first);
            var game = GameManager.Instance!;
            // The total level starts at 1, so a game at level 5 has 4 planets behind it.
            Assert.Equal(game.GetTotalLevel() - 1, played.Planets);
            Assert.True(played.Holes > 0 && played.Rockets + played.Darts + played.Seekers > 0, played.ToString());
            // Spending lowers the balance, never the money earned; the galaxy's earnings are only this galaxy's share.
            Assert.True(played.Money >= game.m_GalaxyEarn && game.m_GalaxyEarn > 0, played.ToString());
            Assert.True(game.m_Money < played.Money, $"the scripted player bought nothing: {played}");
            Assert.Equal(2 * 60, played.PlayTime, 0.5);
            // Pausing and quitting let the game write its save before the second host opens the
            // same folder.
            first.Pause();
            first.Quit();
            Assert.Empty(first.Log.Errors);
        }

        using var second = Start(autoplay: false);
        second.Step();
        // The second game has already run a frame, so its play time may be slightly ahead. It is
        // replaced by the first game's value here to compare the rest exactly, then checked by
        // itself with a tolerance.
        Assert.Equal(played, Figures.Of(second) with { PlayTime = played.PlayTime });
        Assert.Equal(played.PlayTime, Figures.Of(second).PlayTime, 0.1);
    }

    [Fact]
    public void Bosses_count_when_met_galaxies_when_beaten_and_only_gains_count_as_earned()
    {
        using var host = Start(autoplay: false);
        host.Step();
        host.Runtime.MakeCurrent();
        var stats = StatisticsManager.Instance!;
        var boss = host.Runtime.CreateObject("TestBoss").AddComponent<Boss>();
        var planet = host.Runtime.CreateObject("TestPlanet").AddComponent<PlanetBase>();

        // Straight to the manager: the rest of the game would take these planets for real ones.
        stats.HandleOnLoadPlanet(new OnLoadPlanet(planet));
        stats.HandleOnPlanetDestroyed(new OnPlanetDestroyedEvent());
        stats.HandleOnLoadPlanet(new OnLoadPlanet(boss));
        // The boss is counted as soon as it is loaded, while the planet count still holds only the
        // ordinary one that was destroyed.
        Assert.Equal((1, 1, 0), (stats.Get(EStatistic.PLANETS), stats.Get(EStatistic.BOSSES), stats.Get(EStatistic.GALAXIES)));
        stats.HandleOnPlanetDestroyed(new OnPlanetDestroyedEvent());
        // The beaten boss also counts as a planet, which makes 2.
        Assert.Equal((2, 1, 1), (stats.Get(EStatistic.PLANETS), stats.Get(EStatistic.BOSSES), stats.Get(EStatistic.GALAXIES)));
        // The figures reach the save at the planet's end, without waiting for a pause.
        Assert.Equal(1, SaveGameManager.GetStatistic(EStatistic.GALAXIES));

        var before = stats.m_MoneyEarned;
        GameManager.Instance!.AddMoney(40);
        GameManager.Instance.AddMoney(-15);
        GameManager.Instance.RemoveMoney(20);
        // A negative AddMoney and RemoveMoney touch only the balance, so of +40, −15 and −20 just
        // the 40 is earned.
        Assert.Equal(before + 40, stats.m_MoneyEarned);
    }

    [Fact]
    public void The_settings_corner_opens_the_page_with_every_figure_in_the_languages_number_format()
    {
        using var host = Start(autoplay: false);
        host.Step();
        host.Runtime.MakeCurrent();
        GameManager.Instance!.AddMoney(1234567);
        var page = StatisticsPage.Instance!;
        Assert.False(page.IsOpen);
        var statisticsRow = host.Runtime.FindFirstObjectOfType<StatisticsButton>()!.m_Button!;
        // The row sits inside the settings menu, so it cannot be clicked until the settings button
        // has opened that.
        Assert.False(statisticsRow.GameObject.ActiveInHierarchy);

        SettingsManager.Instance!.m_SettingsButton!.OnClick.Invoke();
        host.Step();
        Assert.True(statisticsRow.GameObject.ActiveInHierarchy);
        statisticsRow.OnClick.Invoke();
        Assert.True(page.IsOpen);
        var captions = page.m_Captions!.Text.Split('\n');
        var values = page.m_Values!.Text.Split('\n');
        // Captions and values are two separate texts matched line by line, so a different line
        // count would put figures beside the wrong names.
        Assert.Equal(captions.Length, values.Length);
        Assert.Equal("Money earned", captions[5]);
        Assert.Equal(UIManager.COIN_TAG + " 1.23M", values[5]);
        // A family never launched has no line; the page is as long as it is.
        Assert.DoesNotContain("    Rocket", captions);
        Assert.Equal(8, captions.Length);

        page.m_CloseButton!.OnClick.Invoke();
        Assert.False(page.IsOpen);
    }

    [Fact]
    public void The_most_launched_families_get_a_line_each_most_first_and_the_rest_share_one()
    {
        using var host = Start(autoplay: false);
        host.Step();
        host.Runtime.MakeCurrent();
        var stats = StatisticsManager.Instance!;
        // Three types more than the sheet names, so that some must be gathered in the last line.
        var types = Vexar.Game.Weapons.MissileCatalog.Load(host.Resources).MissilesData.Take(StatisticsSheet.c_NamedFamilies + 3).ToList();
        // The n-th type is launched n + 1 times, so the last ones are the most launched.
        for (var i = 0; i < types.Count; i++)
            for (var n = 0; n <= i; n++) stats.CountLaunch(types[i].m_MissileTemplate!);

        var (captions, values) = StatisticsSheet.Build(stats, Localization.Translate, System.Globalization.CultureInfo.InvariantCulture, new AmountFormat().Money);
        var names = captions.Split('\n').SkipWhile(c => c != Localization.Translate(TranslationKeys.StatsMissiles)).Skip(1).Take(StatisticsSheet.c_NamedFamilies + 1).ToList();
        // The values hold no caption to search for, so the seven lines ahead of the first family
        // are skipped by count. A line added above the families would change that number.
        var counts = values.Split('\n').Skip(7).Take(StatisticsSheet.c_NamedFamilies + 1).ToList();

        Assert.Equal(types.AsEnumerable().Reverse().Take(StatisticsSheet.c_NamedFamilies).Select(t => "    " + t.m_NameDisplay).Append("    Others"), names);
        // Nine types are launched 1 to 9 times. The top six show 9 down to 4, and the other three
        // share 3 + 2 + 1 = 6.
        Assert.Equal(["9", "8", "7", "6", "5", "4", "6"], counts);
    }

    /// <summary>
    /// Play time drops the fraction, so 3725.9 seconds is 1:02:05. Hours do not turn into days:
    /// 3,600,000 seconds is 1,000 hours, grouped like any number. A negative time shows as zero,
    /// and the unknown language XX still gets comma grouping. The French separator is a narrow
    /// no-break space, written as an escape because it looks like an ordinary one.
    /// </summary>
    [Theory]
    [InlineData("EN", 1234567, 3725.9, "1,234,567", "1:02:05")]
    [InlineData("DE", 1234567, 3725.9, "1.234.567", "1:02:05")]
    [InlineData("FR", 1234567, 45296, "1\u202F234\u202F567", "12:34:56")]
    [InlineData("JA", 1000, 3_600_000, "1,000", "1,000:00:00")]
    [InlineData("XX", 1000, -5, "1,000", "0:00:00")]
    public void Numbers_and_play_time_follow_the_languages_culture(string language, double money, double seconds, string moneyText, string timeText)
    {
        var culture = LanguageCulture.For(language);
        Assert.Equal(moneyText, money.ToString("N0", culture));
        Assert.Equal(timeText, StatisticsSheet.PlayTime(seconds, culture));
    }
}
