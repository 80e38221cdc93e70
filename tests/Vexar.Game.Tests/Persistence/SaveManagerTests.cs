/*
 * Checks how SaveManager keeps its entries, as one JSON record of parallel key and value lists
 * held under a single preference key, and when that record reaches the file. Set changes the
 * record in memory; a frame's end, the save interval, Flush or quitting carries it to disk. The
 * tests read memory through the bed's Record and the disk through ReadFileBack, and the difference
 * between the two is what the timing tests measure. Records that cannot be read are planted before
 * the SaveManager is added, since it loads them when it starts.
 */
using Vexar.Game.Core;
using Vexar.Game.Persistence;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Persistence;

public class SaveManagerTests : IDisposable
{
    private const string MismatchMessage =
        "there are 1 keys and 0 values after deserialization. Make sure that both key and value types are serializable.";

    private readonly GameTestBed _bed = new();

    public void Dispose() => _bed.Dispose();

    /// <summary>A record as this build writes it: its format and build version first, then the given entries.</summary>
    private static string Stamped(string keys, string values) =>
        $$"""{"keys":["SAVEVERSION","SAVEDBY",{{keys}}],"values":["{{SaveVersions.Current}}","{{SaveVersions.BuildVersion}}",{{values}}]}""";

    [Fact]
    public void RecordIsCompactJsonOfKeysInFirstWrittenOrder_RewritingAKeyKeepsItsPlace()
    {
        var save = _bed.Add<SaveManager>();

        save.Set("A", 1);
        save.Set("B", true);
        // A keeps its first place in the key list and only its value changes, so the expected
        // values are 2 and then True.
        save.Set("A", 2);

        Assert.Equal(Stamped("\"A\",\"B\"", "\"2\",\"True\""), _bed.Record);
        Assert.Equal("Vexar_SAVE_", SaveManager.RecordKey);
    }

    [Fact]
    public void ASetOfTheValueHeld_LeavesTheRecordAsItWas_AnyOtherValueRewritesIt()
    {
        // French format writes a decimal comma, so the comparison with the value held also has to
        // work for numbers whose text depends on the culture.
        using var culture = new CultureScope("fr-FR");
        var save = _bed.Add<SaveManager>();
        void SetAll()
        {
            save.Set("int", 12);
            save.Set("float", 0.5f);
            save.Set("double", 2.5);
            save.Set("bool", true);
            save.Set("date", new DateTime(2026, 3, 4, 9, 5, 6));
            save.setKey("text", "a");
        }
        SetAll();

        var held = _bed.Record;
        SetAll();
        // Compares references, not text: an equal string built anew would fail, so this shows that
        // the record was not rewritten at all.
        Assert.Same(held, _bed.Record);

        // Each differs from what is held by as little as its text form can: a digit more, one step, a tick.
        Action[] changes =
        [
            () => save.Set("int", 120), () => save.Set("float", 0.5000001f), () => save.Set("double", 2.50000000000001),
            () => save.Set("bool", false), () => save.Set("date", new DateTime(2026, 3, 4, 9, 5, 6).AddTicks(1)), () => save.setKey("text", "a "),
        ];
        foreach (var change in changes)
        {
            var before = _bed.Record;
            change();
            Assert.NotSame(before, _bed.Record);
        }
        // Reads back with defaults that differ from the expected values, so a failed read cannot
        // pass for a good one.
        Assert.Equal((120, 0.5000001f, false), (save.Get("int", 0), save.Get("float", 0f), save.Get("bool", true)));
    }

    [Fact]
    public void FirstStart_ReadsDefaults_AndTheEntryIsCreatedByTheFirstSet()
    {
        var save = _bed.Add<SaveManager>();

        Assert.Equal(5, save.Get("MONEY", 5));
        Assert.True(save.Get("VIBRATION", true));
        // The two reads above returned their defaults without storing them, so there is still no
        // record.
        Assert.Null(_bed.Record);

        save.Set("MONEY", 120);
        save.Set("LEVELPLANET", 3);
        Assert.Equal(Stamped("\"MONEY\",\"LEVELPLANET\"", "\"120\",\"3\""), _bed.Record);
    }

    [Fact]
    public void StoredTexts_ReadBackAsTheirTypes()
    {
        // The stored texts use a decimal point, so the culture is fixed to one that reads it as
        // such.
        using var culture = new CultureScope("en-US");
        _bed.Prefs.SetString(SaveManager.RecordKey, """{"keys":["f","b","i","d"],"values":["0.25","true","-12","1E+20"]}""");
        var save = _bed.Add<SaveManager>();

        Assert.Equal(0.25f, save.Get("f", 0f));
        Assert.True(save.Get("b", false));
        Assert.Equal(-12, save.Get("i", 0));
        Assert.Equal(1e20, save.Get("d", 0.0));
        // getKey returns the stored text untouched, in lower case here, although Set writes a bool
        // as True.
        Assert.Equal("true", save.getKey("b"));
        Assert.Null(save.getKey("absent"));
    }

    [Fact]
    public void AValueThatCannotBeRead_GivesTheDefault_AndAWarningNamingTheKey()
    {
        _bed.Prefs.SetString(SaveManager.RecordKey, """{"keys":["MONEY"],"values":["lots"]}""");
        var save = _bed.Add<SaveManager>();

        Assert.Equal(7, save.Get("MONEY", 7));
        Assert.Contains(_bed.Log.Warnings, w => w.Contains("\"MONEY\"") && w.Contains("lots"));
    }

    [Theory]
    [InlineData("not json at all", "")]
    [InlineData("""{"keys":["A"],"values":[]}""", MismatchMessage)]
    [InlineData("""{"keys":["A","A"],"values":["1","2"]}""", "the key \"A\" appears more than once.")]
    [InlineData("""{"keys":"A","values":["1"]}""", "keys")]
    public void AnUnreadableRecord_IsLoggedAndKeptAside_AndTheGameStartsFromDefaults(string stored, string expectedInMessage)
    {
        // Planted before the SaveManager is added, as the record is read when it starts.
        _bed.Prefs.SetString(SaveManager.RecordKey, stored);
        var save = _bed.Add<SaveManager>();

        Assert.Equal(1, save.Get("A", 1));
        var error = Assert.Single(_bed.Log.Errors);
        Assert.Contains(expectedInMessage, error);
        // The suffix is the test bed's clock, 2024-03-15 10:30:00, written as digits down to the
        // second.
        const string asideKey = "Vexar_SAVE_.corrupt-20240315103000";
        Assert.Contains(asideKey, error);

        // The copy is on disk before anything can overwrite the record...
        Assert.Equal(stored, _bed.ReadFileBack().GetString(asideKey));

        // ...and survives the next write of the record.
        save.Set("A", 2);
        // Writes the new record to the file at once, without a frame having to pass.
        save.Flush();
        var onDisk = _bed.ReadFileBack();
        Assert.Equal(stored, onDisk.GetString(asideKey));
        Assert.Equal(Stamped("\"A\"", "\"2\""), onDisk.GetString(SaveManager.RecordKey));
    }

    [Fact]
    public void TwoUnreadableRecordsInTheSameSecond_AreBothKept()
    {
        _bed.Prefs.SetString(SaveManager.RecordKey, "first bad");
        _bed.Add<SaveManager>();
        // The clock has not moved, so both copies would get the same name; the second one gets -2
        // at the end instead of replacing the first.
        _bed.Prefs.SetString(SaveManager.RecordKey, "second bad");
        _bed.Add<SaveManager>();

        var onDisk = _bed.ReadFileBack();
        Assert.Equal("first bad", onDisk.GetString("Vexar_SAVE_.corrupt-20240315103000"));
        Assert.Equal("second bad", onDisk.GetString("Vexar_SAVE_.corrupt-20240315103000-2"));
    }

    [Fact]
    public void AManagerCreatedBeforeTheSaveManager_StillReadsTheStoredRecord()
    {
        _bed.Prefs.SetString(SaveManager.RecordKey, """{"keys":["MONEY"],"values":["40"]}""");
        _bed.Runtime.Scenes.Register("game", runtime =>
        {
            // The reader is created first, so its Awake asks for the money before the
            // SaveManager's object exists.
            runtime.CreateObject("reader").AddComponent<EarlyReader>();
            runtime.CreateObject("save").AddComponent<SaveManager>();
        });

        _bed.Runtime.Scenes.LoadScene("game");
        _bed.Step();

        Assert.Equal(40, _bed.Runtime.FindFirstObjectOfType<EarlyReader>()!.Money);
    }

    [Fact]
    public void ARecordChangeReachesTheFileAtTheEndOfItsFrame_OtherChangesWithinTheSaveInterval_AndAllOnQuit()
    {
        var save = _bed.Add<SaveManager>();
        var balance = 10;
        // Stands in for a manager that holds its own figure and hands it over only when a save is
        // about to be written.
        Events.Instance.AddListener<OnSaveData>(_ => save.Set("BALANCE", balance));
        string OnDisk() => _bed.ReadFileBack().GetString(SaveManager.RecordKey);

        save.Set("A", 1);
        // The record has changed in memory but no frame has ended, so the file has no entry yet
        // and gives an empty string.
        Assert.Equal("", OnDisk());
        _bed.Step();
        // BALANCE was never set by the test directly; it is here because the save raised
        // OnSaveData first, and it follows A in writing order.
        Assert.Equal(Stamped("\"A\",\"BALANCE\"", "\"1\",\"10\""), OnDisk());

        // A change kept outside the record is collected by the next save, at most three seconds later.
        balance = 20;
        // Only flags that something changed. The record itself is untouched, so the next frame's
        // end does not write it and the file still shows 10.
        save.MarkChanged();
        _bed.Step();
        Assert.Contains("\"10\"", OnDisk());
        // 180 steps are three seconds at 60 steps a second, the whole save interval.
        _bed.Step(180);
        Assert.Contains("\"20\"", OnDisk());

        save.Set("A", 3);
        // No step is run after the Set, so only the quit can have written the 3.
        _bed.Runtime.SendApplicationQuit();
        Assert.Contains("\"3\"", OnDisk());
    }

    private sealed class EarlyReader : Vexar.Engine.Scene.Behaviour
    {
        /// <summary>
        /// -1 is neither the default nor the stored 40, so it shows when Awake never ran.
        /// </summary>
        public int Money = -1;

        protected override void Awake() => Money = SaveGameManager.GetMoney();
    }
}
