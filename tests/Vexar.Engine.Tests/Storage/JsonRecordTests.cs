/*
 * Pins down how JsonRecord turns objects into JSON and back: which fields travel, in what order
 * and form, and how bad input is reported. The private types at the top are the subjects, and
 * their initial values matter, since many tests tell a field that was read from one left alone by
 * whether it still has its default. Writing is checked against literal text, reading against
 * literal JSON or a round trip, and failures by exception type and parts of the message.
 */
using System.Numerics;
using Vexar.Engine.Maths;
using Vexar.Engine.Storage;

namespace Vexar.Engine.Tests.Storage;

public class JsonRecordTests
{
    private enum Kind
    {
        Plain,
        Fancy = 5,
    }

    private class Base
    {
        public int id = 1;
    }

    private sealed class Nested
    {
        public int count = 3;
        public string label = "n";
    }

    /// <summary>
    /// Mixes fields that travel with ones that must not: static, readonly, NonSerialized and
    /// unmarked private fields, the property, and the dictionary, delegate and nested-list types.
    /// Changing a default here changes the expected text and values in several tests.
    /// </summary>
    private sealed class Sample : Base
    {
        public static int Shared = 9;
        public readonly int Fixed = 4;
        public string name = "default";
        public bool on;
        public Kind kind = Kind.Fancy;
        public float ratio = 0.1f;
        public double precise = 2.5;
        public long big = 1L << 40;
        public List<int> numbers = [1, 2];
        public string[] tags = ["a"];
        public Nested nested = new();
        public Vector2 where = new(1f, 2f);
        public Dictionary<string, int> lookup = new() { ["a"] = 1 };
        public Action? callback = null;
        public List<List<int>> grid = [[1]];
        [NonSerialized] public int skipped = 7;
        [SerializeField] private int _hidden = 8;
        private int _private = 6;

        public int Property { get; set; } = 5;

        public int Hidden => _hidden;

        public int Private => _private;
    }

    private sealed class WithNulls
    {
        public string? text = null;
        public List<string>? list = null;
        public Nested? child = null;
        public int[]? array = null;
    }

    /// <summary>
    /// A dictionary that travels as two parallel lists: the callbacks fill the lists before writing
    /// and rebuild the entries after reading, with keys[i] belonging to values[i].
    /// </summary>
    private sealed class StringTable : Dictionary<string, string>, ISerializationCallbackReceiver
    {
        public List<string> keys = [];
        public List<string> values = [];

        public void OnBeforeSerialize()
        {
            // The lists keep their content between writes, so without clearing them a second write
            // would repeat every entry.
            keys.Clear();
            values.Clear();
            foreach (var (key, value) in this)
            {
                keys.Add(key);
                values.Add(value);
            }
        }

        public void OnAfterDeserialize()
        {
            Clear();
            // Checked before the loop, since a shorter values list would otherwise fail with an
            // index error that says nothing about the counts.
            if (keys.Count != values.Count) throw new InvalidOperationException($"there are {keys.Count} keys and {values.Count} values");
            for (int i = 0; i < keys.Count; i++) Add(keys[i], values[i]);
        }
    }

    /// <summary>
    /// A null object field is written as a default instance, so writing this type would never end:
    /// each new next has a null next of its own.
    /// </summary>
    private sealed class Loop
    {
        public int value = 0;
        public Loop? next = null;
    }

    private sealed class Curves
    {
        public AnimationCurve curve = new();
        public Gradient gradient = new();
        public Rgba tint = Rgba.White;
    }

    [Fact]
    public void Writes_fields_base_first_in_declaration_order_compactly()
    {
        string json = JsonRecord.ToJson(new Sample());
        // The inherited id comes first, then Sample's own fields as declared. The enum is written
        // as its number, 5, the shift 1L << 40 as 1099511627776, and _hidden appears despite being
        // private because of its attribute.
        Assert.Equal(
            """{"id":1,"name":"default","on":false,"kind":5,"ratio":0.1,"precise":2.5,"big":1099511627776,"numbers":[1,2],"tags":["a"],"nested":{"count":3,"label":"n"},"where":{"X":1,"Y":2},"_hidden":8}""",
            json);
    }

    [Fact]
    public void Writes_nulls_as_empty_values()
    {
        // The null child comes out with the initial values of a new Nested, 3 and "n", not as null
        // or an empty object.
        Assert.Equal("""{"text":"","list":[],"child":{"count":3,"label":"n"},"array":[]}""", JsonRecord.ToJson(new WithNulls()));
    }

    [Fact]
    public void Round_trips_every_carried_field()
    {
        var source = new Sample { id = -2, name = "Ünïcode \"quoted\"\n", on = true, kind = Kind.Plain, ratio = 1f / 3f, precise = Math.PI, big = -5 };
        source.numbers = [9, -9];
        source.tags = ["x", "y"];
        source.nested = new Nested { count = 11, label = "" };
        source.where = new Vector2(-0.5f, 1e-8f);

        var copy = JsonRecord.FromJson<Sample>(JsonRecord.ToJson(source));

        // Equal text covers the carried fields at once but would miss a loss in writing: a ratio
        // rounded to 0.333 would give the same text on both sides. The exact comparisons below
        // catch that.
        Assert.Equal(JsonRecord.ToJson(source), JsonRecord.ToJson(copy));
        Assert.Equal(1f / 3f, copy.ratio);
        Assert.Equal(Math.PI, copy.precise);
        Assert.Equal(source.name, copy.name);
        Assert.Equal(source.where, copy.where);
    }

    [Fact]
    public void One_writer_used_again_writes_each_record_as_a_fresh_one_would()
    {
        var text = new JsonRecordText();
        var large = new Sample { name = new string('x', 5000) };
        // The 5000-character record goes first, so anything left in the reused writer would show
        // up in the shorter records after it.
        var records = new object[] { large, new Nested(), new WithNulls(), new Sample(), new Nested { label = "after" } };

        foreach (var record in records) Assert.Equal(JsonRecord.ToJson(record), text.Write(record));
    }

    [Fact]
    public void Leaves_non_ascii_text_readable()
    {
        Assert.Contains("Ünïcode 日本", JsonRecord.ToJson(new Nested { label = "Ünïcode 日本" }));
    }

    [Fact]
    public void Reading_keeps_constructor_values_for_missing_keys_and_ignores_unknown_ones()
    {
        // The nested object lists only its label, so its count must stay 3; the unknown key holds
        // an array with an object inside, which has to be skipped whole.
        var record = JsonRecord.FromJson<Sample>("""{"name":"x","unknown":[1,{"a":2}],"nested":{"label":"y"}}""");
        Assert.Equal("x", record.name);
        Assert.Equal(1, record.id);
        Assert.Equal(Kind.Fancy, record.kind);
        Assert.Equal([1, 2], record.numbers);
        Assert.Equal(3, record.nested.count);
        Assert.Equal("y", record.nested.label);
        Assert.Equal(8, record.Hidden);
        Assert.Equal(7, record.skipped);
    }

    [Fact]
    public void Non_public_fields_without_the_attribute_and_NonSerialized_fields_are_not_read()
    {
        // Each name matches a real member, yet only _hidden may change; the others must still show
        // their initial values.
        var record = JsonRecord.FromJson<Sample>("""{"_private":60,"skipped":70,"Property":50,"Fixed":40,"_hidden":80}""");
        Assert.Equal((6, 7, 5, 4, 80), (record.Private, record.skipped, record.Property, record.Fixed, record.Hidden));
    }

    /// <summary>
    /// The text goes into the JSON unquoted, so the infinities bring their own quotes. The first
    /// case is 0.1f written out with the digits of a double and must come back as exactly 0.1f.
    /// </summary>
    [Theory]
    [InlineData("0.10000000149011612", 0.1f)]
    [InlineData("1e-3", 0.001f)]
    [InlineData("-2.5E+2", -250f)]
    [InlineData("3", 3f)]
    [InlineData("\"Infinity\"", float.PositiveInfinity)]
    [InlineData("\"-Infinity\"", float.NegativeInfinity)]
    public void Reads_floats_in_any_json_number_form(string text, float expected)
    {
        Assert.Equal(expected, JsonRecord.FromJson<Sample>($$"""{"ratio":{{text}}}""").ratio);
    }

    [Fact]
    public void Non_finite_reals_travel_as_strings()
    {
        var record = new Sample { ratio = float.NaN, precise = double.NegativeInfinity };
        string json = JsonRecord.ToJson(record);
        Assert.Contains("\"ratio\":\"NaN\"", json);
        var copy = JsonRecord.FromJson<Sample>(json);
        Assert.True(float.IsNaN(copy.ratio));
        Assert.Equal(double.NegativeInfinity, copy.precise);
    }

    /// <summary>
    /// The path starts at the record's type name, adds a dot for each field and an index from zero
    /// for list items, so "two" in [1,"two"] is Sample.numbers[1]. The range cases just need to
    /// exceed their type: 3000000000 is above 2147483647, and 1e39 is above the largest float,
    /// about 3.4e38.
    /// </summary>
    [Theory]
    [InlineData("""{"id":"1"}""", "Sample.id", "expected a whole number, found the string \"1\"")]
    [InlineData("""{"id":1.5}""", "Sample.id", "expected a whole number")]
    [InlineData("""{"id":3000000000}""", "Sample.id", "out of range for Int32")]
    [InlineData("""{"on":1}""", "Sample.on", "expected true or false")]
    [InlineData("""{"ratio":1e39}""", "Sample.ratio", "out of range for Single")]
    [InlineData("""{"precise":1e999}""", "Sample.precise", "out of range for Double")]
    [InlineData("""{"ratio":"fast"}""", "Sample.ratio", "expected a number")]
    [InlineData("""{"numbers":[1,"two"]}""", "Sample.numbers[1]", "expected a whole number")]
    [InlineData("""{"tags":"a"}""", "Sample.tags", "expected an array")]
    [InlineData("""{"nested":{"count":[]}}""", "Sample.nested.count", "expected a whole number, found an array")]
    [InlineData("""{"nested":5}""", "Sample.nested", "expected a JSON object")]
    [InlineData("""{"kind":"Unknown"}""", "Sample.kind", "expected a Kind number")]
    [InlineData("""[1,2]""", "Sample", "expected a JSON object, found an array")]
    public void Type_mismatches_name_the_field(string json, string field, string problem)
    {
        var error = Assert.Throws<FormatException>(() => JsonRecord.FromJson<Sample>(json));
        // The quotes make the match exact: 'Sample.nested' would not be found in a message about
        // 'Sample.nested.count'.
        Assert.Contains($"'{field}'", error.Message);
        Assert.Contains(problem, error.Message);
    }

    [Theory]
    [InlineData("""{"id":1""")]
    [InlineData("""{"id":01}""")]
    [InlineData("")]
    [InlineData("""{"id":1,}""")]
    public void Malformed_json_is_a_format_error(string json)
    {
        var error = Assert.Throws<FormatException>(() => JsonRecord.FromJson<Sample>(json));
        Assert.Contains("Malformed JSON for Sample", error.Message);
    }

    [Fact]
    public void Accepts_whole_numbers_in_real_form_enum_names_and_nulls()
    {
        // 3.0 is accepted for an int because it has no fraction, while 1.5 is refused. An explicit
        // null differs from a missing key: numbers becomes empty here, but keeps [1, 2] when it is
        // not mentioned.
        var record = JsonRecord.FromJson<Sample>("""{"id":3.0,"big":1e3,"kind":"Plain","name":null,"numbers":null,"nested":null}""");
        Assert.Equal(3, record.id);
        Assert.Equal(1000L, record.big);
        Assert.Equal(Kind.Plain, record.kind);
        Assert.Equal("", record.name);
        Assert.Empty(record.numbers);
        Assert.Equal(3, record.nested.count);
    }

    [Fact]
    public void Callbacks_run_around_writing_and_reading()
    {
        var table = new StringTable { ["MONEY"] = "120", ["LEVELPLANET"] = "3" };
        string json = JsonRecord.ToJson(table);
        Assert.Equal("""{"keys":["MONEY","LEVELPLANET"],"values":["120","3"]}""", json);

        var copy = JsonRecord.FromJson<StringTable>(json);
        Assert.Equal("3", copy["LEVELPLANET"]);
        Assert.Empty(JsonRecord.FromJson<StringTable>("{}"));
    }

    [Fact]
    public void A_callback_rejecting_the_data_becomes_a_format_error()
    {
        // OnAfterDeserialize throws InvalidOperationException for one key and no values; the
        // reader wraps it, so callers need to catch only FormatException and can still see the
        // cause.
        var error = Assert.Throws<FormatException>(() => JsonRecord.FromJson<StringTable>("""{"keys":["A"],"values":[]}"""));
        Assert.Contains("there are 1 keys and 0 values", error.Message);
        Assert.IsType<InvalidOperationException>(error.InnerException);
    }

    [Fact]
    public void FromJsonOverwrite_changes_only_the_listed_fields()
    {
        var record = new Sample { name = "kept", id = 40 };
        // The value 99 is not the default, so it shows that the nested object is updated in place;
        // a fresh Nested would have count 3.
        record.nested.count = 99;
        JsonRecord.FromJsonOverwrite("""{"id":41,"nested":{"label":"z"}}""", record);
        Assert.Equal(("kept", 41, 99, "z"), (record.name, record.id, record.nested.count, record.nested.label));
    }

    [Fact]
    public void Self_containing_types_fail_clearly_instead_of_recursing()
    {
        var error = Assert.Throws<InvalidOperationException>(() => JsonRecord.ToJson(new Loop()));
        Assert.Contains("Loop.next", error.Message);
        // Reading the same type works because its depth is set by the JSON text, here two levels
        // below the root.
        Assert.Equal(3, JsonRecord.FromJson<Loop>("""{"next":{"next":{"value":3}}}""").next!.next!.value);
    }

    [Fact]
    public void Only_plain_records_are_accepted_at_the_top()
    {
        Assert.Throws<ArgumentException>(() => JsonRecord.ToJson(new List<int>()));
        Assert.Throws<ArgumentException>(() => JsonRecord.ToJson("text"));
        Assert.Throws<ArgumentException>(() => JsonRecord.FromJson<int>("{}"));
    }

    [Fact]
    public void Curves_gradients_and_colours_are_records()
    {
        var source = new Curves { tint = new Rgba(1f, 0.5f, 0f, 0.25f) };
        // The keys are added latest first and one holds an infinity, so the round trip also covers
        // key order and a non-finite value inside a nested record.
        source.curve.AddKey(new Keyframe(1f, 2f, 0f, float.PositiveInfinity));
        source.curve.AddKey(new Keyframe(0f, 1f));
        source.gradient.Mode = GradientMode.Fixed;
        source.gradient.SetKeys([new GradientColorKey(Rgba.Black, 0.5f)], [new GradientAlphaKey(0.5f, 0f)]);

        var copy = JsonRecord.FromJson<Curves>(JsonRecord.ToJson(source));

        Assert.Equal(source.tint, copy.tint);
        Assert.Equal(source.curve.Keys, copy.curve.Keys);
        Assert.Equal(GradientMode.Fixed, copy.gradient.Mode);
        Assert.Equal(Rgba.Black.WithAlpha(0.5f), copy.gradient.Evaluate(0.9f));
    }

    [Fact]
    public void Loaded_curve_keys_are_sorted_and_bad_gradients_rejected()
    {
        var curves = JsonRecord.FromJson<Curves>(
            """{"curve":{"keys":[{"Time":1,"Value":5},{"Time":0,"Value":1}]}}""");
        Assert.Equal([0f, 1f], curves.curve.Keys.Select(key => key.Time));

        // Nine keys at times 0, 0.125 and so on up to 1: the gradient refuses them, and the error
        // names the gradient field by its path and colorKeys as the cause.
        string nineKeys = string.Join(",", Enumerable.Range(0, 9).Select(i => $$"""{"Time":{{i / 8f}}}"""));
        string json = "{\"gradient\":{\"colorKeys\":[" + nineKeys + "]}}";
        var error = Assert.Throws<FormatException>(() => JsonRecord.FromJson<Curves>(json));
        Assert.Contains("'Curves.gradient'", error.Message);
        Assert.Contains("colorKeys", error.Message);
    }
}
