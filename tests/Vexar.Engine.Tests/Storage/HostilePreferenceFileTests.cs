/*
 * Plants awkward files at the preference path, opens a store on them and checks what it holds,
 * logs and writes back. Two tables drive the theories: one pairs each readable case with the
 * entries and warning it must give, the other lists content that must end up under the Aside name.
 * A theory receives a case name, looks up its planting action and opens through OpenWithin, which
 * bounds the time. Stores opened within one test share its folder, log and clock.
 */
using System.Diagnostics;
using System.Text;
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Storage;

/// <summary>
/// Whatever lies at the preference file's path, opening the store neither crashes nor hangs nor loses data silently:
/// it reads what is readable and names what it repaired or kept, or it keeps the whole thing aside and says so.
/// </summary>
public sealed class HostilePreferenceFileTests : IDisposable
{
    private const string FileName = "prefs.json";
    /// <summary>
    /// The suffix is the time held by _clock, 2024-05-06 07:08:09, written as digits; change one
    /// and the other must follow.
    /// </summary>
    private const string Aside = FileName + ".corrupt-20240506-070809";
    /// <summary>
    /// Upper bound for one opening, so that a read which blocks, as on a FIFO with no writer, fails
    /// a test instead of stalling the run.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(20);

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualWallClock _clock = new(new DateTime(2024, 5, 6, 7, 8, 9));

    public void Dispose() => _folder.Dispose();

    private string FilePath => Path.Combine(_folder.Path, FileName);

    /// <summary>A file the store reads, with the entries it must hold and a part of the warning it must log (null: none).</summary>
    private sealed record Readable(Action<string> Plant, (string Key, object Value)[] Holds, string? Warning);

    /// <summary>
    /// Where a section or key is repeated the first one counts: {"a":1} followed by {"a":2,"b":3}
    /// must give 1 for a. A link to a regular file is read like the file itself and must log
    /// nothing.
    /// </summary>
    private static readonly Dictionary<string, Readable> ReadableFiles = new()
    {
        ["UTF-8 byte-order mark"] = new(path => File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. Encoding.UTF8.GetBytes("""{"ints":{"a":1}}""")]), [("a", 1)], null),
        ["UTF-16 with its byte-order mark"] = new(path => File.WriteAllText(path, """{"strings":{"a":"é"}}""", Encoding.Unicode), [("a", "é")], null),
        ["lone surrogate in a value"] = new(Text("""{"ints":{"n":4},"strings":{"a":"x\ud800y"}}"""), [("a", "x\uFFFDy"), ("n", 4)], "\"strings\".\"a\" held an unpaired surrogate"),
        ["lone surrogate in a key"] = new(Text("""{"ints":{"a\udc00":1,"b":2}}"""), [("a\uFFFD", 1), ("b", 2)], "giving \"a\uFFFD\""),
        ["misspelt section"] = new(Text("""{"strigns":{"lost":"no"},"ints":{"a":1}}"""), [("a", 1)], "section \"strigns\" is unknown; it is kept"),
        ["duplicate section"] = new(Text("""{"ints":{"a":1},"ints":{"a":2,"b":3}}"""), [("a", 1)], "section \"ints\" appears more than once"),
        ["duplicate key"] = new(Text("""{"ints":{"a":1},"strings":{"a":"two"}}"""), [("a", 1)], "key \"a\" appears more than once"),
        ["entry of the wrong type"] = new(Text("""{"ints":{"a":"seven","b":2}}"""), [("b", 2)], "\"ints\".\"a\" has the wrong type"),
        ["symlink to a regular file"] = new(path => LinkTo(path, """{"ints":{"a":1}}"""), [("a", 1)], null),
    };

    /// <summary>Files the store cannot read whole: each must be kept aside and named in an error.</summary>
    private static readonly Dictionary<string, Action<string>> UnreadableFiles = new()
    {
        ["invalid UTF-8"] = path => File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("""{"strings":{"a":" """), 0xFF, 0xFE, 0x22, 0x7D, 0x7D]),
        ["UTF-8-encoded surrogate"] = path => File.WriteAllBytes(path, [.. Encoding.UTF8.GetBytes("""{"strings":{"a":" """), 0xED, 0xA0, 0x80, 0x22, 0x7D, 0x7D]),
        ["UTF-16 without a byte-order mark"] = path => File.WriteAllText(path, """{"ints":{"a":1}}""", new UnicodeEncoding(false, false)),
        ["empty file"] = path => File.WriteAllBytes(path, []),
        ["directory in place of the file"] = path => Directory.CreateDirectory(path),
        ["symlink to a directory"] = path => File.CreateSymbolicLink(path, Path.GetTempPath()),
        ["symlink to nothing"] = path => File.CreateSymbolicLink(path, path + ".gone"),
        ["20 MiB file"] = path => File.WriteAllText(path, """{"strings":{"a":" """ + new string('x', 20 * 1024 * 1024) + "\"}}"),
        ["10,000-deep nesting"] = Text("""{"ints":{"a":1},"deep":""" + new string('[', 10_000) + new string(']', 10_000) + "}"),
        ["FIFO in place of the file"] = path => MakeFifo(path),
    };

    public static TheoryData<string> ReadableCases => [.. ReadableFiles.Keys];

    // A FIFO can only be made on Linux here; elsewhere that case is not run.
    public static TheoryData<string> UnreadableCases => [.. UnreadableFiles.Keys.Where(name => OperatingSystem.IsLinux() || !name.StartsWith("FIFO", StringComparison.Ordinal))];

    [Theory]
    [MemberData(nameof(ReadableCases))]
    public void A_readable_file_loads_its_values_names_what_it_repaired_and_writes_back_what_it_did_not_know(string name)
    {
        var file = ReadableFiles[name];
        file.Plant(FilePath);

        var store = OpenWithin();

        AssertHolds(store, file.Holds);
        // A null warning demands a silent log, not merely one without warnings.
        if (file.Warning is null) Assert.Empty(_log.Lines);
        else Assert.Contains(_log.Warnings, warning => warning.Contains(FilePath) && warning.Contains(file.Warning));
        Assert.Empty(_log.Errors);

        // The next write keeps what was read and what was not understood, so reading it again gives the same.
        store.SetInt("written", 5);
        Assert.True(store.Save());
        // Clearing here makes the last check speak of the reopening alone.
        _log.Clear();
        var reopened = OpenWithin();
        AssertHolds(reopened, [.. file.Holds, ("written", 5)]);
        Assert.Empty(_log.Errors);
    }

    [Theory]
    [MemberData(nameof(UnreadableCases))]
    public void An_unreadable_file_is_kept_aside_with_an_error_and_the_store_starts_empty_and_can_save(string name)
    {
        UnreadableFiles[name](FilePath);

        var store = OpenWithin();

        // Some of these files hold a well-formed entry for a, such as the deeply nested one, and
        // still it must not be loaded.
        Assert.False(store.HasKey("a"));
        Assert.NotNull(store.LoadFailure);
        Assert.Contains(_log.Errors, error => error.Contains(FilePath) && error.Contains(Aside));
        // What was moved may be a directory, for which File.Exists returns false, hence the
        // broader check.
        Assert.True(SafeFile.AnythingAt(Path.Combine(_folder.Path, Aside)), "nothing was kept aside");
        // Saving and reading back shows that the path is free again, even where a directory or a
        // FIFO stood.
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, OpenWithin().GetInt("a"));
    }

    [Fact]
    public void Unknown_sections_and_unreadable_entries_are_written_back_verbatim()
    {
        // This text has no spaces or line breaks, because the comparison below strips them from
        // the written file. Its unpaired surrogate escape and its exponent are tokens that
        // decoding and re-encoding could alter.
        const string unknown = """{"nested":[1,{"x":"\ud800"}],"n":1.5e300}""";
        File.WriteAllText(FilePath, $$"""{"ints":{"a":"seven"},"future":{{unknown}}}""");

        var store = OpenWithin();
        Assert.Contains(store.LoadWarnings, warning => warning.Contains("\"future\" is unknown"));
        store.SetInt("b", 2);
        store.Save();

        string written = File.ReadAllText(FilePath);
        Assert.Contains(unknown, written.Replace(" ", "").Replace("\n", "").Replace("\r", ""));
        Assert.Contains("\"a\": \"seven\"", written);

        // A value written later under that key replaces the one kept.
        store.SetInt("a", 7);
        store.Save();
        Assert.Equal(7, OpenWithin().GetInt("a"));
    }

    [Fact]
    public void A_file_repeating_a_section_is_copied_aside_whole_before_the_next_write_drops_the_repeat()
    {
        // The first section is empty and the repeat holds the sole entry, so keeping the first
        // loses real data unless the whole file is copied.
        const string original = """{"strings":{},"strings":{"Vexar_SAVE_":"run"}}""";
        File.WriteAllText(FilePath, original);

        var store = OpenWithin();
        store.SetInt("a", 1);
        Assert.True(store.Save());

        Assert.False(OpenWithin().HasKey("Vexar_SAVE_"));
        Assert.Equal(original, File.ReadAllText(Path.Combine(_folder.Path, Aside)));
        Assert.Contains(_log.Warnings, warning => warning.Contains(Aside));
    }

    private PreferenceStore OpenWithin()
    {
        // The constructor runs on another thread so that the wait can give up on it; after a
        // timeout that thread is simply left behind. An exception from the constructor comes out
        // of Wait and fails the test too.
        var opening = Task.Run(() => new PreferenceStore(_folder.Path, FileName, _log, _clock));
        Assert.True(opening.Wait(Patience), $"opening the store took more than {Patience.TotalSeconds} s");
        return opening.Result;
    }

    private static void AssertHolds(PreferenceStore store, (string Key, object Value)[] entries)
    {
        foreach (var (key, value) in entries)
        {
            // The fallbacks are values no case expects, so an absent entry or one of another type
            // can't pass as a match. Each arm is boxed as its own type, so an int is compared as
            // an int.
            object found = value switch
            {
                int => store.GetInt(key, int.MinValue),
                float => store.GetFloat(key, float.NaN),
                _ => store.GetString(key, "<absent>"),
            };
            Assert.Equal(value, found);
        }
    }

    private static Action<string> Text(string json) => path => File.WriteAllText(path, json);

    private static void LinkTo(string path, string json)
    {
        File.WriteAllText(path + ".real", json);
        File.CreateSymbolicLink(path, path + ".real");
    }

    private static void MakeFifo(string path)
    {
        // The exit code is checked so that a FIFO that was never made can't be mistaken for a
        // store that coped.
        using var mkfifo = Process.Start("mkfifo", path);
        mkfifo.WaitForExit();
        Assert.Equal(0, mkfifo.ExitCode);
    }
}
