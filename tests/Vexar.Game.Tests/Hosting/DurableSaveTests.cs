/*
 * Runs the game against a temporary data folder and compares its live state with what a newly
 * opened preference store reads from the disk. The three tests cover a planet's end, a purchase,
 * and a folder that first refuses writes and then accepts them. Writes happen on another thread,
 * so a test waits for them through OnDisk, or listens to each finished one through RecordWrites,
 * before it judges the saved record.
 */
using System.Collections.Concurrent;
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Game.Core;
using Vexar.Game.Economy;
using Vexar.Game.Hosting;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;
using Vexar.Game.Ui;
using Vexar.Game.World;

namespace Vexar.Game.Tests.Hosting;

/// <summary>The run reaches the disk as it happens, whole, and a disk that refuses it is told once.</summary>
public sealed class DurableSaveTests : IDisposable
{
    private readonly string _saves = Directory.CreateTempSubdirectory("vexar-durable-").FullName;
    private readonly ManualWallClock _clock = new(new DateTime(2026, 12, 23, 12, 0, 0));

    public void Dispose() => Directory.Delete(_saves, recursive: true);

    private GameHost Start(string dataDir, bool autoplay = false) => GameHost.Start(new GameHostOptions
    {
        DataDir = dataDir, Seed = 11, Autoplay = autoplay, StartScene = GameHostOptions.GameScene, WallClock = _clock,
    });

    /// <summary>Every record the writer thread put in place, read back on that thread before the next write can start.</summary>
    private static ConcurrentQueue<SaveDictionnary> RecordWrites(GameHost host)
    {
        // Filled on the writer thread and read by the test thread, hence a concurrent queue.
        var written = new ConcurrentQueue<SaveDictionnary>();
        host.Prefs.Saved += (path, _) =>
            written.Enqueue(JsonRecord.FromJson<SaveDictionnary>(new PreferenceStore(Path.GetDirectoryName(path)!, GameHost.PreferencesFile, new MemoryLog()).GetString(SaveManager.RecordKey)));
        return written;
    }

    /// <summary>
    /// Waits for pending writes, then opens a separate store on the same folder, so the values come
    /// from the file and not from the host's memory.
    /// </summary>
    private static SaveDictionnary OnDisk(GameHost host)
    {
        Assert.True(host.Prefs.WaitForWrites());
        return JsonRecord.FromJson<SaveDictionnary>(new PreferenceStore(Path.GetDirectoryName(host.Prefs.FilePath)!, GameHost.PreferencesFile, new MemoryLog()).GetString(SaveManager.RecordKey));
    }

    /// <summary>
    /// Numbers are compared as text in the current culture, the form the record is expected to
    /// hold.
    /// </summary>
    private static string Text(int value) => value.ToString(System.Globalization.CultureInfo.CurrentCulture);

    [Fact]
    public void A_planet_that_ends_is_on_disk_with_the_money_it_paid_before_any_pause()
    {
        using var host = Start(_saves, autoplay: true);
        host.Step();
        // The frame cap turns a run that never destroys a planet into a failure instead of an
        // endless loop.
        for (var frames = 0; host.Figures.PlanetsDestroyed == 0; frames++)
        {
            Assert.True(frames < 60 * 60 * 5, "autoplay destroyed no planet in five minutes of play");
            host.Step();
        }

        host.Runtime.MakeCurrent();
        var game = GameManager.Instance!;
        var saved = OnDisk(host);
        Assert.Equal(Text(game.m_PlanetLevel), saved[SaveGameManager.c_PLANETLEVEL_ID]);
        // The literal pins the level itself: the comparison above would also pass if the game and
        // the disk were both still at level 1.
        Assert.Equal("2", saved[SaveGameManager.c_PLANETLEVEL_ID]);
        Assert.Equal(Text(game.m_Money), saved[SaveGameManager.c_MONEY_ID]);
        Assert.Equal(Text(game.m_GalaxyEarn), saved[SaveGameManager.c_GALAXYEARN_ID]);
    }

    [Fact]
    public void A_purchase_and_its_price_land_in_the_same_write_and_no_write_holds_one_without_the_other()
    {
        using var host = Start(_saves);
        host.Step();
        host.Runtime.MakeCurrent();
        GameManager.Instance!.LoadRun(money: 5000);
        host.Step();
        // Recording starts after the run is loaded with 5000 and stepped, and before the purchase,
        // so the purchase's writes are seen.
        var written = RecordWrites(host);
        var upgrades = IncrementalManager.Instance!;
        // Read before the upgrade, because the price asked for afterwards may be that of the next
        // level.
        int price = upgrades.GetPrice(ETypeIncremental.POWER);

        upgrades.Upgrade(ETypeIncremental.POWER);
        host.Step();

        var saved = OnDisk(host);
        Assert.Equal("2", saved["INCREMENTALPOWER"]);
        Assert.Equal(Text(5000 - price), saved[SaveGameManager.c_MONEY_ID]);
        Assert.NotEmpty(written);
        // Both sides must agree in each record. With a price of 100, level 2 goes with 4900; level
        // 2 beside 5000, or 4900 without level 2, makes one side true and the other false.
        Assert.All(written, record => Assert.Equal(
            record.TryGetValue("INCREMENTALPOWER", out var level) && level == "2", record[SaveGameManager.c_MONEY_ID] == Text(5000 - price)));
    }

    [Fact]
    public void A_data_folder_that_cannot_be_written_is_told_once_on_screen_and_saving_resumes_when_it_can()
    {
        // A plain file stands where the data folder's parent should be, so the folder cannot be
        // created beneath it.
        string blocker = Path.Combine(_saves, "blocker");
        File.WriteAllText(blocker, "");
        using var host = Start(Path.Combine(blocker, "Vexar"), autoplay: true);
        host.Runtime.MakeCurrent();
        using var failures = new EventRecorder<OnSaveFailed>();
        // Ten seconds of play at 60 frames a second leave room for repeated attempts, yet one
        // event and one logged error are expected.
        host.Step(600);

        host.Runtime.MakeCurrent();
        // The scripted player closes popups it meets, so the title tells what was shown.
        var popup = PopUpManager.Instance!;
        Assert.StartsWith("Progress can't be saved:", popup.m_Title!.Text);
        Assert.NotNull(SaveManager.Instance!.SaveProblem);
        Assert.Single(failures.Raised);
        Assert.Contains("Progress can't be saved", Assert.Single(host.Log.Errors));

        // Removing the file frees the path, so the folder can now be created without restarting
        // the host.
        File.Delete(blocker);
        host.Step(200);

        Assert.Null(SaveManager.Instance!.SaveProblem);
        Assert.Single(host.Log.Lines, line => line.Message.Contains("works again"));
        host.Pause();
        Assert.Equal(Text(GameManager.Instance!.m_Money), OnDisk(host)[SaveGameManager.c_MONEY_ID]);
        // Still the one error from before: recovery is logged as an ordinary line and adds none.
        Assert.Single(host.Log.Errors);
    }
}
