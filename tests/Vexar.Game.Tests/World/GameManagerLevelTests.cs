/*
 * Tests the level arithmetic of the game manager and the prestige reset that depends on it. The
 * constructor builds a small bed with the save, upgrade and game managers, steps one frame, and
 * only then adds a map that supplies the level data. Each test puts the run at a chosen planet and
 * galaxy with LoadRun and calls one calculation or check directly, so no planet has to be played.
 */
using Vexar.Engine.Maths;
using Vexar.Engine.Storage;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.World;

namespace Vexar.Game.Tests.World;

/// <summary>Total level, level multiplier and the prestige reset, with four planets a galaxy and a maximum of 12.</summary>
public class GameManagerLevelTests : IDisposable
{
    private const int PlanetsPerGalaxy = 4;
    /// <summary>
    /// Three full galaxies of four planets, so planet 4 of galaxy 3 is exactly the maximum.
    /// </summary>
    private const int MaxLevel = 12;

    private readonly GameTestBed _bed = new(ContentFolders.Game);
    private readonly GameManager _game;
    private readonly IncrementalManager _upgrades;

    public GameManagerLevelTests()
    {
        _bed.Add<SaveManager>();
        _upgrades = _bed.Add<IncrementalManager>();
        _game = _bed.Add<GameManager>();
        _bed.Step();
        // Added after the first frame so that no galaxy is launched: only its level data is used here.
        var map = _bed.Add<MapManager>();
        map.m_LevelData = new LevelData { m_NumberLevelForGalaxy = PlanetsPerGalaxy, m_NumberOfMaxLevel = MaxLevel };
        Assert.Empty(_bed.Log.Errors);
    }

    public void Dispose() => _bed.Dispose();

    /// <summary>
    /// The total is (galaxy - 1) * 4 + planet: planet 2 of galaxy 3 gives 2 * 4 + 2 = 10. Galaxy 0
    /// is the state a prestige reset leaves behind, and its first planet gives -4 + 1 = -3.
    /// </summary>
    [Theory]
    [InlineData(1, 1, 1)]
    [InlineData(3, 2, 10)]
    [InlineData(1, 4, 4)]
    [InlineData(1, 5, 5)]
    [InlineData(0, 1, 1 - PlanetsPerGalaxy)]
    public void TotalLevel_CountsThePlanetsOfEveryGalaxyBefore(int galaxy, int planet, int expected)
    {
        _game.LoadRun(planet: planet, galaxy: galaxy);
        Assert.Equal(expected, _game.GetTotalLevel());
    }

    [Theory]
    [InlineData(2.01f, 3)]
    [InlineData(2f, 2)]
    [InlineData(0.5f, 1)]
    public void LevelMultiplier_IsTheCeilingOfTheCurveAtTheTotalLevel(float valueAtLevel10, int expected)
    {
        // The line ends at level 10, and planet 2 of galaxy 3 is level 10, so the curve returns
        // the given value itself. 2.01 is rounded up to 3, while an exact 2 stays 2.
        _game.m_LevelCurveMultiplier = AnimationCurve.Linear(0f, 0f, 10f, valueAtLevel10);
        _game.LoadRun(planet: 2, galaxy: 3);

        Assert.Equal(expected, _game.GetLevelMultiplier());
    }

    [Fact]
    public void AtTheMaximumLevel_NoPrestigeHappens()
    {
        // 2 * 4 + 4 = 12 equals the maximum, and the reset needs a level above it.
        _game.LoadRun(planet: 4, galaxy: 3, money: 500);

        _game.CheckPrestige();

        Assert.Equal((3, 4, 0, 500), (_game.m_GalaxyLevel, _game.m_PlanetLevel, _game.m_Prestige, _game.m_Money));
        Assert.DoesNotContain(_bed.Log.Lines, line => line.Message == "RESET");
    }

    [Fact]
    public void OnePlanetBeyondTheMaximum_ThePrestigeResetsTheRun_KeepsDiamonds_AndSavesTheResetLevelsWithTheResetMoney()
    {
        // 2 * 4 + 5 = 13 is the first level past the maximum.
        _game.LoadRun(planet: 5, galaxy: 3, money: 500, diamonds: 9, prestige: 1);
        // The old run is stored and the upgrades are raised before the check, so the values found
        // afterwards can only come from the reset.
        _game.SaveData();
        _upgrades.AddLevel(ETypeIncremental.POWER);
        _upgrades.AddLevel(ETypeIncremental.EARNINGS);
        var balances = new List<int>();
        using var moneyChanges = new EventRecorder<OnMoneyChange>(e => balances.Add(e.m_NewMoney));

        _game.CheckPrestige();

        // The money is announced once, already at its new balance of 0.
        Assert.Equal([0], balances);

        // CheckPrestige alone leaves galaxy 0. In GameManagerFlowTests, where the boss's whole
        // fall is played, the run ends at galaxy 1.
        Assert.Equal((0, 1, 2, 0, 9), (_game.m_GalaxyLevel, _game.m_PlanetLevel, _game.m_Prestige, _game.m_Money, _game.m_HardCurrency));
        Assert.Equal(1 - PlanetsPerGalaxy, _game.GetTotalLevel());
        Assert.Contains(_bed.Log.Lines, line => line.Message == "RESET");
        Assert.All(Enum.GetValues<ETypeIncremental>(), track => Assert.Equal(1, _upgrades.GetLevel(track)));

        // The file is read back only after another frame has run.
        _bed.Step();
        // The save is a record inside a record: the file holds a string under RecordKey, and that
        // string is the JSON of the key and value lists.
        var onDisk = JsonRecord.FromJson<SaveDictionnary>(_bed.ReadFileBack().GetString(SaveManager.RecordKey));
        Assert.Equal("1", onDisk["INCREMENTALPOWER"]);
        Assert.Equal("1", onDisk["INCREMENTALEARNINGS"]);
        Assert.Equal("0", onDisk[SaveGameManager.c_MONEY_ID]);
        Assert.Equal("2", onDisk[SaveGameManager.c_PRESTIGE_ID]);
    }
}
