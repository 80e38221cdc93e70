/*
 * Runs GameContent.Validate on the shipped folder, on damaged copies of it and on an empty folder,
 * and checks which errors come back. A test that needs damage first calls CopyContent to fill its
 * temporary folder, then Edit to change one exact text, then validates the copy. The shipped files
 * are only read, so each case starts from the same content. Expected texts are tied to the shipped
 * JSON, so changing a value or its spacing there can require a change here.
 */
using Vexar.Engine.Content;
using Vexar.Game.Hosting;
using Vexar.Game.Tests.Support;

namespace Vexar.Game.Tests.Hosting;

/// <summary>The start-up check of content: the shipped folder passes whole, and each kind of fault is named by file and field.</summary>
public sealed class GameContentTests : IDisposable
{
    /// <summary>
    /// Starts empty; CopyContent fills it only for the tests that need content.
    /// </summary>
    private readonly string _copy = Directory.CreateTempSubdirectory("vexar-content-").FullName;

    public void Dispose() => Directory.Delete(_copy, recursive: true);

    [Fact]
    public void TheShippedContent_EveryFileOfIt_HasNoErrors()
    {
        var errors = GameContent.Validate(ContentFolders.Game);

        // Comparing the messages rather than the error objects makes a failure print what is wrong
        // with the content.
        Assert.Empty(errors.Select(e => e.Message));
    }

    /// <summary>A file of a copy of the real content, one text in it replaced, and the one error that must follow.</summary>
    public static TheoryData<string, string, string, string, string, string> OneBrokenFile => new()
    {
        { "bad JSON", "Resources/Planet/PlanetData.json", "\"m_AverageLayerSize\": 0.7,", "\"m_AverageLayerSize\": 0.7,,", "", "malformed JSON" },
        { "wrong field type", "Resources/Planet/PlanetData.json", "\"m_NumOfProps\": [5, 10]", "\"m_NumOfProps\": \"many\"", "m_NumOfProps", "expected [x, y]" },
        { "no layers", "Resources/Planet/PlanetData.json", "\"m_NumberOfLayers\": [5, 5.95]", "\"m_NumberOfLayers\": [0, 0]", "m_NumberOfLayers", "at least 1" },
        { "absurd prop count", "Resources/Planet/PlanetData.json", "\"m_NumOfProps\": [5, 10]", "\"m_NumOfProps\": [5, 100000]", "m_NumOfProps", "at most 200" },
        { "negative cooldown", "Resources/Missiles/Dart.json", "\"m_Timer\": 8", "\"m_Timer\": -8", "m_Timer", "cannot be negative" },
        { "missing sprite", "Resources/Missiles/Dart.json", "\"Templates/Weapons/Sprites/DartIcon\"", "\"Sprites/NoSuchIcon\"", "m_Icon", "no sprite 'Sprites/NoSuchIcon'" },
        { "missing template", "Resources/Planet/LevelData.json", "\"Templates/World/Planet\"", "\"Templates/World/NoSuchPlanet\"", "m_Planet", "no template 'Templates/World/NoSuchPlanet'" },
        { "unknown translation key", "Resources/Templates/Ui/Settings/SettingsCorner.json", "\"key\": \"Settings_ReduceMotion\"", "\"key\": \"Settings_ReduceMotio\"", "children[0].children[0].children[1].children[0].children[11].children[0].components[2].key", "'Settings_ReduceMotio' is not a key of Localization/Languages/" },
        { "language code used twice", "Resources/Localization/Languages/FR.json", "\"language\": \"FR\"", "\"language\": \"DE\"", "language", "also the code of" },
        { "a ring without end", "Resources/Templates/Weapons/Missiles/Barrage.json", "\"m_Count\": 12", "\"m_Count\": 100000", "MultipleBombs.m_Count", "1 to 48" },
        { "a ring of launchers", "Resources/Templates/Weapons/Missiles/Barrage.json", "Missiles/BarrageShell\"", "Missiles/Lucky\"", "MultipleBombs.m_BombTemplate", "launches others itself" },
        { "a one-number roulette", "Resources/Templates/Weapons/Missiles/Gacha.json", "\"m_NumberCount\": 10", "\"m_NumberCount\": 1", "GatchaBomb.m_NumberCount", "2 to 100" },
        { "file outside the data folders", "Notes/todo.txt", "", "write the boss", "", "not game data" },
    };

    /// <summary>
    /// Each row makes one edit and expects exactly one error, so a fault that also sets off errors
    /// elsewhere does not fit this table. The first column only labels the failure message. An
    /// empty field column means the error names no field, as for malformed JSON.
    /// </summary>
    [Theory]
    [MemberData(nameof(OneBrokenFile))]
    public void OneBrokenFile_GivesOneErrorNamingItsFileAndField(string fault, string file, string find, string replace, string field, string problem)
    {
        CopyContent();
        Edit(file, find, replace);

        var error = Assert.Single(GameContent.Validate(_copy));

        // File and field must match exactly, while the problem below needs only to contain the
        // expected words.
        Assert.True((file, field) == (error.File, error.Field), $"{fault}: {error.Message}");
        Assert.Contains(problem, error.Problem);
    }

    [Fact]
    public void ABrokenUpgradeFile_NamesOnlyThatFileAndItsTrack()
    {
        CopyContent();
        // The minus goes in right after the key, so a cost of 50 would become -50 whatever number
        // the file holds.
        Edit("Resources/Incremental/Gravity.json", "\"m_BaseCost\": ", "\"m_BaseCost\": -");

        var errors = GameContent.Validate(_copy).Select(e => e.Message).ToList();

        // One fault gives two errors here: the file's bad price, and the GRAVITY track that is
        // left with no asset to price it.
        Assert.Equal(2, errors.Count);
        Assert.Contains(errors, e => e.StartsWith("Resources/Incremental/Gravity.json: m_BaseCost: must be a positive price", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("no asset prices the GRAVITY track", StringComparison.Ordinal));
    }

    [Fact]
    public void EveryErrorIsReported_NotOnlyTheFirst()
    {
        CopyContent();
        // Three separate faults follow: a bad range, a negative timer and a missing scene file. A
        // check that stopped at the first would report just one of them.
        Edit("Resources/Planet/PlanetData.json", "[5, 5.95]", "[0, 0]");
        Edit("Resources/Missiles/Dart.json", "\"m_Timer\": 8", "\"m_Timer\": -8");
        File.Delete(Path.Combine(_copy, "Scenes", "Game.json"));

        // Sorted, so the test does not depend on the order in which the check visits files.
        var files = GameContent.Validate(_copy).Select(e => e.File).Order().ToList();

        // Comparing the whole list also rules out a second error for any of the three files.
        Assert.Equal(["Resources/Missiles/Dart.json", "Resources/Planet/PlanetData.json", "Scenes/Game.json"], files);
    }

    [Fact]
    public void AFolderWithoutData_IsRefusedInOneError()
    {
        // CopyContent is not called, so the folder is empty. One error must cover that, instead of
        // one for each missing file.
        var error = Assert.Single(GameContent.Validate(_copy));

        Assert.Contains("not a content folder", error.Problem);
    }

    /// <summary>
    /// Call it once per test and before any Edit: File.Copy throws when the target already exists.
    /// </summary>
    private void CopyContent()
    {
        foreach (var file in Directory.EnumerateFiles(ContentFolders.Game, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(_copy, Path.GetRelativePath(ContentFolders.Game, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    /// <summary>Replaces the one <paramref name="find"/> in a file; an empty <paramref name="find"/> writes a new file.</summary>
    private void Edit(string file, string find, string replace)
    {
        var path = Path.Combine(_copy, file);
        if (find.Length == 0)
        {
            // The new file's folder may not exist in the copy, as with Notes in the table.
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, replace);
            return;
        }
        var text = File.ReadAllText(path);
        // Splitting on a text that occurs once gives two pieces; none gives one and two
        // occurrences give three. Without this check, a text no longer in the file would leave the
        // copy undamaged and the test would fail for a misleading reason.
        Assert.True(text.Split(find).Length == 2, $"'{find}' is not once in {file}");
        File.WriteAllText(path, text.Replace(find, replace, StringComparison.Ordinal));
    }
}
