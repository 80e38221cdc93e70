/*
 * Checks the preference store through real files in a temporary folder: typed lookups, exact round
 * trips, and what survives a failed write, a leftover temporary file or a corrupt one. Values live
 * in memory until Save, so most tests set, save and open a second store on the same folder to see
 * what reached the disk. The shared log shows whether this happened silently or with an error
 * naming the file.
 */
using System.Text;
using Vexar.Engine.Device;
using Vexar.Engine.Storage;
using Vexar.Engine.Tests.Support;

namespace Vexar.Engine.Tests.Storage;

public sealed class PreferenceStoreTests : IDisposable
{
    private const string FileName = "prefs.json";

    private readonly TempFolder _folder = new();
    private readonly MemoryLog _log = new();
    private readonly ManualWallClock _clock = new(new DateTime(2024, 5, 6, 7, 8, 9));

    private string FilePath => Path.Combine(_folder.Path, FileName);

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Each call reads the disk afresh, so a second call stands in for a restart of the program;
    /// earlier stores are not told of it.
    /// </summary>
    private PreferenceStore Open() => new(_folder.Path, FileName, _log, _clock);

    [Fact]
    public void Missing_keys_and_keys_of_another_type_read_as_the_default()
    {
        var store = Open();
        store.SetInt("count", 3);
        store.SetString("name", "Ada");

        Assert.Equal(0, store.GetInt("absent"));
        Assert.Equal(-1, store.GetInt("absent", -1));
        Assert.Equal("", store.GetString("count"));
        Assert.Equal("fallback", store.GetString("count", "fallback"));
        Assert.Equal(0f, store.GetFloat("name"));
        Assert.Equal(0, store.GetInt("name"));
        Assert.True(store.HasKey("count"));

        // A key holds one value of one type: setting a float replaces the int, which then reads as
        // the default 0.
        store.SetFloat("count", 2.5f);
        Assert.Equal(0, store.GetInt("count"));
        Assert.Equal(2.5f, store.GetFloat("count"));

        store.DeleteKey("count");
        Assert.False(store.HasKey("count"));
    }

    [Fact]
    public void Saved_entries_come_back_exactly_in_a_new_store()
    {
        var store = Open();
        store.SetString("Vexar_SAVE_", """{"keys":["MONEY"],"values":["120"]}""");
        store.SetString("text", "Ünï \"quote\" \n 日本");
        store.SetInt("min", int.MinValue);
        store.SetFloat("third", 1f / 3f);
        store.SetFloat("tiny", 1e-30f);
        store.SetFloat("inf", float.PositiveInfinity);
        Assert.True(store.Save());

        var reopened = Open();
        Assert.Equal("""{"keys":["MONEY"],"values":["120"]}""", reopened.GetString("Vexar_SAVE_"));
        Assert.Equal("Ünï \"quote\" \n 日本", reopened.GetString("text"));
        Assert.Equal(int.MinValue, reopened.GetInt("min"));
        Assert.Equal(1f / 3f, reopened.GetFloat("third"));
        Assert.Equal(1e-30f, reopened.GetFloat("tiny"));
        Assert.Equal(float.PositiveInfinity, reopened.GetFloat("inf"));
        Assert.Empty(_log.Lines);
        // The listing covers the whole folder, so a temporary file left behind by Save would fail
        // here.
        Assert.Equal([FileName], _folder.FileNames());
    }

    [Fact]
    public void A_text_given_as_utf8_is_the_same_entry_on_disk_as_the_text_given_as_a_string_and_reads_back_as_it_changes()
    {
        const string text = "{\"keys\":[\"Ünï\"],\"values\":[\"日本 😀 \\\" </>\"]}";
        var asString = Open();
        asString.SetString("record", text);
        asString.SetFloat("third", 1f / 3f);
        Assert.True(asString.Save());
        var written = File.ReadAllBytes(FilePath);

        var asUtf8 = Open();
        // The longer text goes in first and the shorter one replaces it, so leftover bytes from
        // the first would show at the end of the second. The read in between checks that no
        // earlier text is returned afterwards.
        asUtf8.SetStringUtf8("record", Encoding.UTF8.GetBytes(text + " and more, to grow its buffer"));
        Assert.Equal(text + " and more, to grow its buffer", asUtf8.GetString("record"));
        asUtf8.SetStringUtf8("record", Encoding.UTF8.GetBytes(text));
        Assert.Equal(text, asUtf8.GetString("record"));
        Assert.True(asUtf8.Save());

        // The whole files are compared byte for byte, including the float that the second store
        // loaded from disk and wrote again.
        Assert.Equal(written, File.ReadAllBytes(FilePath));
        Assert.Equal(text, Open().GetString("record"));
        Assert.Empty(_log.Lines);
    }

    [Fact]
    public void Changes_not_saved_are_not_on_disk()
    {
        var store = Open();
        store.SetInt("kept", 1);
        store.Save();
        store.SetInt("lost", 2);

        var reopened = Open();
        Assert.Equal(1, reopened.GetInt("kept"));
        Assert.False(reopened.HasKey("lost"));
    }

    [Fact]
    public void Save_creates_the_data_folder()
    {
        // Neither of the two last folders exists yet, so Save has to create both.
        string nested = Path.Combine(_folder.Path, "deeper", "Vexar");
        var store = new PreferenceStore(nested, FileName, _log);
        store.SetInt("a", 1);
        Assert.True(store.Save());
        Assert.Equal(1, new PreferenceStore(nested, FileName, _log).GetInt("a"));
    }

    [Fact]
    public void A_write_that_dies_midway_leaves_the_previous_file_whole()
    {
        var first = Open();
        // The long text pushes the file well past 100 bytes, so the stream below breaks in the
        // middle of the write, not before or after it.
        first.SetString("progress", new string('x', 500));
        first.SetInt("level", 7);
        first.Save();
        byte[] before = File.ReadAllBytes(FilePath);

        // The last argument replaces the way the store opens its output. Since the failing stream
        // truncates whatever path it is given, the old file survives only if the store writes to
        // another path first.
        var dying = new PreferenceStore(_folder.Path, FileName, _log, _clock, path => new FailingStream(path, bytesBeforeFailure: 100));
        dying.SetInt("level", 8);
        Assert.False(dying.Save());

        Assert.Equal(before, File.ReadAllBytes(FilePath));
        Assert.Equal([FileName], _folder.FileNames());
        Assert.Contains(_log.Errors, message => message.Contains(FilePath) && message.Contains("simulated failure"));
        Assert.Equal(7, Open().GetInt("level"));
    }

    [Fact]
    public void A_leftover_temp_file_from_a_crash_is_ignored_and_replaced()
    {
        var store = Open();
        store.SetInt("level", 3);
        store.Save();
        // Half an entry, as an interrupted write would leave it. The store must neither load it
        // nor log anything about it, and a later Save must still succeed.
        File.WriteAllText(FilePath + ".tmp", """{"ints":{"lev""");

        var reopened = Open();
        Assert.Equal(3, reopened.GetInt("level"));
        reopened.SetInt("level", 4);
        Assert.True(reopened.Save());
        Assert.Equal(4, Open().GetInt("level"));
        Assert.Empty(_log.Lines);
    }

    /// <summary>
    /// Three ways to be unreadable: text that is not JSON, valid JSON whose root is not an object,
    /// and no content at all.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    [InlineData("")]
    public void An_unreadable_file_is_kept_aside_and_the_store_starts_empty(string content)
    {
        File.WriteAllText(FilePath, content);

        var store = Open();

        Assert.False(store.HasKey("level"));
        string aside = FileName + ".corrupt-20240506-070809";
        // The aside name alone in the folder shows that the file was moved, not copied.
        Assert.Equal([FileName + ".corrupt-20240506-070809"], _folder.FileNames());
        Assert.Equal(content, File.ReadAllText(Path.Combine(_folder.Path, aside)));
        Assert.Contains(_log.Errors, message => message.Contains(FilePath) && message.Contains(aside));

        store.SetInt("level", 1);
        Assert.True(store.Save());
        Assert.Equal(1, Open().GetInt("level"));
    }

    [Fact]
    public void Repeated_corruption_in_the_same_second_keeps_every_bad_file()
    {
        File.WriteAllText(FilePath, "first bad");
        Open();
        // The clock stands still, so both files get the same stamp; the second needs the suffix -2
        // or it would overwrite the first.
        File.WriteAllText(FilePath, "second bad");
        Open();

        string stamp = FileName + ".corrupt-20240506-070809";
        Assert.Equal([stamp, stamp + "-2"], _folder.FileNames());
        Assert.Equal("second bad", File.ReadAllText(Path.Combine(_folder.Path, stamp + "-2")));
    }
}
