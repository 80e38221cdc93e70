/*
 * Exercises upgrade levels, their prices and the bonuses they give, using simple pricing files in
 * a scratch folder. The constructor writes one file per track before the bed opens the folder, and
 * Start then adds the save ahead of the upgrades. Tests that check the balance add a GameManager
 * before calling Start. A Restart of the bed followed by another Start plays the part of closing
 * and reopening the game, with the levels coming back from the save.
 */
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Economy;

public class IncrementalManagerTests : IDisposable
{
    private readonly ContentFolders.Scratch _content = new();
    private readonly GameTestBed _bed;

    public IncrementalManagerTests()
    {
        // Every track costs 10 × 2^level, so the first upgrade of each costs 20.
        foreach (var track in Enum.GetValues<ETypeIncremental>())
        {
            // Each file is named after its track, so a test can delete or overwrite the pricing of
            // one track by name.
            _content.Write($"Incremental/{track}", $$"""{"$type": "IncrementalComponent", "m_IncrementalType": "{{track}}", "m_BaseCost": 10, "m_KFactor": 2}""");
        }

        _bed = new GameTestBed(_content.Path);
    }

    public void Dispose()
    {
        // The bed works on the scratch folder, so it is let go before the folder is.
        _bed.Dispose();
        _content.Dispose();
    }

    /// <summary>
    /// SaveManager has to come first because IncrementalManager reads its stored levels as it is
    /// created. After a Restart, call this again and use the new manager it returns.
    /// </summary>
    private IncrementalManager Start()
    {
        _bed.Add<SaveManager>();
        return _bed.Add<IncrementalManager>();
    }

    [Fact]
    public void FreshInstall_EveryTrackIsAtLevel1_AndItsFirstPriceIsBaseCostTimesKFactor()
    {
        var upgrades = Start();

        Assert.All(Enum.GetValues<ETypeIncremental>(), track =>
        {
            Assert.Equal(1, upgrades.GetLevel(track));
            Assert.Equal(track, upgrades.GetData(track).m_Type);
            Assert.Equal(20, upgrades.GetPrice(track));
        });
        Assert.Empty(_bed.Log.Errors);
    }

    [Fact]
    public void Upgrade_ChargesThePriceThroughTheGameManager_AndStoresTheNewLevelAtOnce()
    {
        var game = _bed.Add<GameManager>();
        var upgrades = Start();
        game.AddMoney(25);

        upgrades.Upgrade(ETypeIncremental.POWER);

        // 25 − 20 leaves 5. The next level costs 10 × 2² = 40, which takes the balance to −35
        // further down.
        Assert.Equal(5, game.m_Money);
        Assert.Equal(2, upgrades.GetLevel(ETypeIncremental.POWER));
        Assert.Equal(1.4f, upgrades.GetPowerMultiplier());
        // The level is stored as text under INCREMENTAL plus the track's name, and it is there
        // without any save event being raised.
        Assert.Equal("2", SaveManager.Instance!.getKey("INCREMENTALPOWER"));
        Assert.Equal(40, upgrades.GetPrice(ETypeIncremental.POWER));

        // Nothing guards the balance here; the upgrade button does.
        upgrades.Upgrade(ETypeIncremental.POWER);
        Assert.Equal(-35, game.m_Money);
    }

    // Prices from level 1 run 20, 40, 80, 160...: ten levels sum to 20 × (2^10 − 1).
    [Theory]
    [InlineData(EBuyQuantity.ONE, 0, 1, 20)]
    [InlineData(EBuyQuantity.TEN, 0, 10, 20_460)]
    [InlineData(EBuyQuantity.MAX, 150, 3, 140)]
    [InlineData(EBuyQuantity.MAX, 139, 2, 60)]
    // Max shows the next level's price even when the money covers none.
    [InlineData(EBuyQuantity.MAX, 5, 1, 20)]
    public void A_quote_sums_the_price_of_each_level_it_buys(EBuyQuantity quantity, long money, int levels, long price)
    {
        // MAX adds whole levels while the money lasts: 150 covers 20 + 40 + 80 = 140, but 139 is
        // one short of the third level and stops at 60. ONE and TEN do not look at the balance,
        // which is 0 in their rows.
        var upgrades = Start();

        Assert.Equal((levels, price), upgrades.Quote(ETypeIncremental.POWER, quantity, money));
    }

    [Fact]
    public void Buying_many_levels_charges_exactly_their_summed_price_and_never_passes_the_fire_rates_last_level()
    {
        var game = _bed.Add<GameManager>();
        var upgrades = Start();
        game.AddMoney(1000);

        // From level 1, 1000 pays for 20 + 40 + 80 + 160 + 320 = 620. The next level costs 640 and
        // only 380 is left, so five levels are bought and the track ends at 6.
        var (levels, price) = upgrades.Quote(ETypeIncremental.POWER, EBuyQuantity.MAX, game.m_Money);
        upgrades.Upgrade(ETypeIncremental.POWER, levels, price);

        Assert.Equal((6, 1000 - 620), (upgrades.GetLevel(ETypeIncremental.POWER), game.m_Money));
        Assert.Equal("6", SaveManager.Instance!.getKey("INCREMENTALPOWER"));

        // The loop adds the limit minus 4 levels to the starting 1, which leaves the track three
        // below its limit. Both quantities must then offer just those 3, however much money there
        // is.
        for (var level = 1; level < Constants.c_MaxLevelFireRate - 3; level++) upgrades.AddLevel(ETypeIncremental.SPAWNRATE);
        Assert.Equal(3, upgrades.Quote(ETypeIncremental.SPAWNRATE, EBuyQuantity.TEN, long.MaxValue).Levels);
        Assert.Equal(3, upgrades.Quote(ETypeIncremental.SPAWNRATE, EBuyQuantity.MAX, long.MaxValue).Levels);
    }

    [Fact]
    public void Reset_PutsEveryTrackBackTo1_AtOnceAndAfterARestart()
    {
        var upgrades = Start();
        foreach (var track in Enum.GetValues<ETypeIncremental>()) upgrades.AddLevel(track);
        // One track is raised further than the others, so the reset starts from unequal levels.
        upgrades.AddLevel(ETypeIncremental.SPAWNRATE);
        Assert.Equal(3, upgrades.GetLevel(ETypeIncremental.SPAWNRATE));

        upgrades.Reset();
        Assert.All(Enum.GetValues<ETypeIncremental>(), track => Assert.Equal(1, upgrades.GetLevel(track)));

        // The restart shows that the reset reached the save too, since an old stored level would
        // come back here as 2 or 3.
        _bed.Restart();
        var restarted = Start();
        Assert.All(Enum.GetValues<ETypeIncremental>(), track => Assert.Equal(1, restarted.GetLevel(track)));
    }

    [Fact]
    public void StoredLevels_AreReadOnCreation()
    {
        var upgrades = Start();
        // Four levels on top of the starting 1 make the 5 that the new manager has to find in the
        // save.
        for (int i = 0; i < 4; i++) upgrades.AddLevel(ETypeIncremental.ACCURACY);

        _bed.Restart();

        Assert.Equal(5, Start().GetLevel(ETypeIncremental.ACCURACY));
    }

    /// <summary>
    /// The rows fit 1 + 0.04 per level: level 12 gives 1.48, and level 13 would give 1.52 but is
    /// held at 1.5.
    /// </summary>
    [Theory]
    [InlineData(1, 1.04f)]
    [InlineData(12, 1.48f)]
    [InlineData(13, 1.5f)]
    [InlineData(40, 1.5f)]
    public void SpeedMultiplier_GrowsWithGravityAndStopsAtOneAndAHalf(int gravity, float expected)
    {
        var upgrades = Start();
        // Sets the level directly on the track's data, which spares the test from buying its way
        // up to it.
        upgrades.GetData(ETypeIncremental.GRAVITY).m_ActualLevel = gravity;

        Assert.Equal(expected, upgrades.GetSpeedMultiplier());
    }

    [Fact]
    public void GravityAndAccuracy_FollowTheirLevels()
    {
        var upgrades = Start();
        // The gravity values here and below fit 2 + level / 4, and the accuracy values fit level /
        // 100.
        Assert.Equal(2.25f, upgrades.GetGravityMultiplier());
        Assert.Equal(0.01f, upgrades.GetAccuracyPercentage());

        upgrades.GetData(ETypeIncremental.GRAVITY).m_ActualLevel = 6;
        upgrades.GetData(ETypeIncremental.ACCURACY).m_ActualLevel = 75;
        Assert.Equal(3.5f, upgrades.GetGravityMultiplier());
        Assert.Equal(0.75f, upgrades.GetAccuracyPercentage());
    }

    /// <summary>
    /// The hourly base fits 150 + 12.5 per earnings level, cut to a whole number before the time is
    /// applied. Level 1 gives 162, so two and a half hours pay 162 × 2.5 = 405, where 162.5 would
    /// have led to 406. Less than an hour pays a full one, and 24 and a half hours are still paid
    /// in full: 162 × 24.5 = 3969.
    /// </summary>
    [Theory]
    [InlineData(1, 0, 5, 162)]
    [InlineData(1, 0, 0, 162)]
    [InlineData(1, 2, 30, 405)]
    [InlineData(1, 24, 30, 3969)]
    [InlineData(3, 1, 0, 187)]
    [InlineData(10, 3, 0, 825)]
    public void OfflineReward_PaysTheHourlyBaseForAtLeastOneHour(int earnings, int hours, int minutes, int expected)
    {
        var upgrades = Start();
        upgrades.GetData(ETypeIncremental.EARNINGS).m_ActualLevel = earnings;

        Assert.Equal(expected, upgrades.GetOfflineReward(hours, minutes));
    }

    [Fact]
    public void EachRetrieveOfTheSave_AsksTheUpgradeButtonsToRefreshOnce()
    {
        // The listener is added only after this, so refreshes raised while the managers are
        // created are not counted.
        Start();
        int refreshes = 0;
        void Count(OnResetIncrementalUI e) => refreshes++;
        Events.Instance.AddListener<OnResetIncrementalUI>(Count);
        try
        {
            Events.Instance.Raise(new OnRetrieveData());
            Assert.Equal(1, refreshes);
        }
        finally
        {
            // Runs even when the assertion fails, so the listener does not stay on the bus.
            Events.Instance.RemoveListener<OnResetIncrementalUI>(Count);
        }
    }

    [Fact]
    public void ATrackWithoutPricingOrPricedTwice_IsReported_AndTheSavedLevelsAreStillRead()
    {
        File.Delete(Path.Combine(_content.Path, "Resources", "Incremental", "GRAVITY.json"));
        _content.Write("Incremental/PowerAgain", """{"$type": "IncrementalComponent", "m_IncrementalType": "POWER", "m_BaseCost": 99, "m_KFactor": 1}""");
        // Start is not used here because a level has to be stored after the save exists and before
        // the upgrades read it.
        _bed.Add<SaveManager>().Set("INCREMENTALGRAVITY", 6);

        var upgrades = _bed.Add<IncrementalManager>();

        Assert.Equal(6, upgrades.GetLevel(ETypeIncremental.GRAVITY));
        // The first POWER file keeps its price; had the second one won, this would be 99 × 1 = 99.
        Assert.Equal(20, upgrades.GetPrice(ETypeIncremental.POWER));
        Assert.Contains(_bed.Log.Errors, e => e.Contains("GRAVITY"));
        Assert.Contains(_bed.Log.Errors, e => e.Contains("Incremental/PowerAgain") && e.Contains("m_IncrementalType"));
        var error = Assert.Throws<InvalidOperationException>(() => upgrades.GetPrice(ETypeIncremental.GRAVITY));
        Assert.Contains("GRAVITY", error.Message);
    }

    [Fact]
    public void ABrokenPricingFile_UnpricesOnlyItsOwnTrack_AndIsNamed()
    {
        // Overwrites the valid file written by the constructor, before any manager has loaded it.
        _content.Write("Incremental/GRAVITY", """{"$type": "IncrementalComponent", "m_IncrementalType": "GRAVITY", "m_BaseCost": -10, "m_KFactor": 2}""");
        _bed.Add<SaveManager>();

        var upgrades = _bed.Add<IncrementalManager>();

        Assert.Equal(20, upgrades.GetPrice(ETypeIncremental.POWER));
        Assert.Throws<InvalidOperationException>(() => upgrades.GetPrice(ETypeIncremental.GRAVITY));
        // One error names the file and the field, the other names the track that is left without a
        // price.
        Assert.Equal(2, _bed.Log.Errors.Count());
        Assert.Contains(_bed.Log.Errors, e => e.Contains("Resources/Incremental/GRAVITY.json: m_BaseCost"));
        Assert.Contains(_bed.Log.Errors, e => e.Contains("the GRAVITY track"));
    }
}
