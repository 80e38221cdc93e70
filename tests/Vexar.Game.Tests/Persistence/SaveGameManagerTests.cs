/*
 * Checks SaveGameManager's static getters and setters against a SaveManager on a test bed with a
 * clock set by hand. The tests cover the defaults of an empty save, the keys built from a prefix
 * and a track name or id, and the time spans counted from a stored moment. The static methods work
 * on the current SaveManager, so the constructor adds one before each test.
 */
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Persistence;

public class SaveGameManagerTests : IDisposable
{
    private readonly GameTestBed _bed = new();

    public SaveGameManagerTests() => _bed.Add<SaveManager>();

    public void Dispose() => _bed.Dispose();

    [Fact]
    public void FreshInstall_GivesTheDefaultOfEveryEntry()
    {
        Assert.Equal(1, SaveGameManager.GetLevelPlanet());
        Assert.Equal(1, SaveGameManager.GetLevelGalaxy());
        Assert.Equal(0, SaveGameManager.GetPrestige());
        Assert.Equal(0, SaveGameManager.GetMoney());
        Assert.Equal(0, SaveGameManager.GetHardCurrency());
        Assert.Equal(0, SaveGameManager.GetGalaxyEarn());
        // Runs over the enum itself, so a track added later is checked for a first level of 1 too.
        Assert.All(Enum.GetValues<ETypeIncremental>(), track => Assert.Equal(1, SaveGameManager.GetIncrementalLevel(track)));
        Assert.True(SaveGameManager.GetVibrationState());
        Assert.False(SaveGameManager.GetPayedMissile(3));
        Assert.Equal(0f, SaveGameManager.GetBoosterTimeRemaining(0));
        Assert.Equal(0f, SaveGameManager.GetCooldownTimeRemaining());
        Assert.Equal(0, new PersistentVariable<double>("max", 0).Value);
        Assert.Equal(TimeSpan.Zero, SaveGameManager.GetOfflineEarnings());
        Assert.Equal(TimeSpan.Zero, SaveGameManager.GetAbility(2));
        // Reading defaults must not create a record; only a write does.
        Assert.Null(_bed.Record);
    }

    [Fact]
    public void ComposedKeys_AppendTheTrackNameOrTheId_AndAreWrittenAtOnce()
    {
        SaveGameManager.UnlockPayedMissile(3);
        SaveGameManager.SaveIncrementalLevel(ETypeIncremental.GRAVITY, 4);
        SaveGameManager.SetBoosterTimeRemaining(0, 12.5f);
        SaveGameManager.SaveAbility(10);

        var save = SaveManager.Instance!;
        Assert.Equal("True", save.getKey("MISSILE3"));
        Assert.Equal("4", save.getKey("INCREMENTALGRAVITY"));
        // These two are checked for presence only; the booster's value is read back through its
        // getter below.
        Assert.NotNull(save.getKey("BOOSTER0"));
        Assert.NotNull(save.getKey("ABILITY10"));
        Assert.True(SaveGameManager.GetPayedMissile(3));
        Assert.Equal(12.5f, SaveGameManager.GetBoosterTimeRemaining(0));
    }

    [Fact]
    public void TimeSpans_RunFromTheStoredMoment_AndGoNegativeWhenTheClockIsSetBack()
    {
        // The 750 ms matter: if the stored moment lost its fraction of a second, the span read at
        // once would be 0.75 s and not zero.
        _bed.Clock.Now = new DateTime(2024, 3, 15, 10, 30, 0, 750);
        SaveGameManager.SaveOfflineEarnings();
        Assert.Equal(TimeSpan.Zero, SaveGameManager.GetOfflineEarnings());

        _bed.Clock.Advance(TimeSpan.FromMinutes(150));
        Assert.Equal(TimeSpan.FromMinutes(150), SaveGameManager.GetOfflineEarnings());

        // Twelve hours and a fraction of a second before the stored moment, so the span is
        // negative and is not cut off at zero.
        _bed.Clock.Now = new DateTime(2024, 3, 14, 22, 30, 0);
        Assert.True(SaveGameManager.GetOfflineEarnings() < TimeSpan.Zero);
    }
}
