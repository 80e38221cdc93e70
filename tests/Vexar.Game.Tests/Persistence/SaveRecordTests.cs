using System.Buffers;
using System.Text;
using Vexar.Engine.Storage;
using Vexar.Game.Persistence;

namespace Vexar.Game.Tests.Persistence;

/// <summary>The record the game keeps while it runs writes exactly the JSON of the dictionary older builds wrote.</summary>
public sealed class SaveRecordTests
{
    [Fact]
    public void Its_json_is_the_dictionarys_text_for_texts_that_need_escaping_and_after_values_change_length()
    {
        string[] awkward = ["", "quote \" and \\ backslash", "tab\tnew\nline\u0001", "é, 日本語, 😀", "<tag> & 'apostrophe'", "\u2028\u00A0"];
        var dictionary = new SaveDictionnary();
        for (var i = 0; i < awkward.Length; i++) dictionary[awkward[i] + i] = awkward[^(i + 1)];
        dictionary["MONEY"] = "5";
        var record = new SaveRecord();
        record.Load(dictionary);

        // Values grow out of what they were read as, shrink again, and a new key joins at the end.
        foreach (var (key, text) in new[] { ("MONEY", "1234567890"), ("MONEY", "7"), (awkward[2] + 2, "😀 \"x\""), ("NEW", "") })
        {
            Assert.True(record.Set(key, text));
            dictionary[key] = text;
            Assert.Equal(JsonRecord.ToJson(dictionary), Json(record));
        }

        Assert.False(record.Set("MONEY", "7"));
        Assert.Equal("7", record.GetString("MONEY"));
        Assert.Equal(dictionary, JsonRecord.FromJson<SaveDictionnary>(Json(record)));
    }

    private static string Json(SaveRecord record)
    {
        var bytes = new ArrayBufferWriter<byte>();
        using (var writer = JsonRecord.CreateWriter(bytes)) record.WriteJson(writer);
        return Encoding.UTF8.GetString(bytes.WrittenSpan);
    }
}
