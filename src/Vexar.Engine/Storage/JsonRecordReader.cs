/*
 * Fills an already created object from JSON text, led by the target type's field list rather than
 * by the keys in the JSON. Read parses the text and hands its root to ReadRecord, which passes
 * each field it finds to ReadValue; that picks a reader by the field's kind and recurses for
 * nested records and collections. Nothing is kept between calls: the path handed down grows by a
 * field name or index at each step and serves only error messages. Fields are set as they are
 * read, so a failure leaves the earlier ones already changed.
 */
using System.Globalization;
using System.Text.Json;

namespace Vexar.Engine.Storage;

internal static class JsonRecordReader
{
    public static void Read(string json, object target)
    {
        ArgumentNullException.ThrowIfNull(json);
        string path = target.GetType().Name;
        JsonDocument document;
        try
        {
            // The parser's default limit of 64 levels also bounds the recursion below, as each
            // nested record or list uses up one level.
            document = JsonDocument.Parse(json);
        }
        catch (JsonException error)
        {
            throw new FormatException($"Malformed JSON for {path}: {error.Message}", error);
        }

        // Elements are views into the document, so all reading must end before it is disposed.
        using (document)
        {
            ReadRecord(document.RootElement, target, path);
        }
    }

    /// <summary>
    /// Returns the same target it was given. A struct arrives as a boxed copy, so the caller must
    /// store the returned box for the values to reach the parent.
    /// </summary>
    private static object ReadRecord(JsonElement element, object target, string path)
    {
        if (element.ValueKind != JsonValueKind.Object)
        {
            throw Mismatch(path, "a JSON object", element);
        }

        foreach (var field in RecordShape.FieldsOf(target.GetType()))
        {
            // Names match case-sensitively, and a key that appears twice yields its last value.
            if (!element.TryGetProperty(field.Name, out var value)) continue;
            object? current = field.Type.Kind == ValueKind.Record ? field.Info.GetValue(target) : null;
            field.Info.SetValue(target, ReadValue(value, field.Type, path + "." + field.Name, current));
        }

        // Runs after the fields are set, so nested records have had their own callback before
        // their parent's.
        if (target is ISerializationCallbackReceiver receiver)
        {
            try
            {
                receiver.OnAfterDeserialize();
            }
            catch (Exception error) when (error is not FormatException)
            {
                throw new FormatException($"JSON field '{path}' was rejected: {error.Message}", error);
            }
        }

        return target;
    }

    /// <param name="current">For records, the instance to fill in place so its unlisted fields keep their values.</param>
    private static object? ReadValue(JsonElement element, FieldType type, string path, object? current = null)
    {
        // Null is accepted for strings (""), collections (empty) and records (the current instance
        // or a new one, without its callback); other kinds reject it. The cast to float matters
        // because reflection will not store a boxed double in a float field.
        return type.Kind switch
        {
            ValueKind.String => element.ValueKind switch
            {
                JsonValueKind.String => ReadString(element, path),
                JsonValueKind.Null => "",
                _ => throw Mismatch(path, "a string", element),
            },
            ValueKind.Bool => element.ValueKind switch
            {
                JsonValueKind.True => true,
                JsonValueKind.False => false,
                _ => throw Mismatch(path, "true or false", element),
            },
            ValueKind.Integer => ReadInteger(element, type.Type, path),
            ValueKind.Single => (float)ReadReal(element, path, isSingle: true),
            ValueKind.Double => ReadReal(element, path, isSingle: false),
            ValueKind.Enum => ReadEnum(element, type.Type, path),
            ValueKind.List or ValueKind.Array => ReadCollection(element, type, path),
            ValueKind.Record => element.ValueKind == JsonValueKind.Null
                ? current ?? JsonRecord.CreateInstance(type.Type)
                : ReadRecord(element, current ?? JsonRecord.CreateInstance(type.Type), path),
            _ => throw new InvalidOperationException($"'{path}' has a type JSON records cannot carry."),
        };
    }

    private static string ReadString(JsonElement element, string path)
    {
        // A replaced surrogate means the text was altered, so the value is rejected instead of
        // stored.
        string text = JsonStrings.Read(element, out bool repaired);
        return repaired ? throw new FormatException($"JSON field '{path}': the string holds an unpaired surrogate, so it is not text.") : text;
    }

    private static object ReadInteger(JsonElement element, Type type, string path)
    {
        if (element.ValueKind != JsonValueKind.Number) throw Mismatch(path, "a whole number", element);
        if (!element.TryGetInt64(out long whole))
        {
            // Whole numbers written as 3.0 or 1e3 are still whole.
            double real = element.GetDouble();
            // The upper bound is 2^63, one above long.MaxValue, hence >=; long.MinValue is exact
            // as a double and allowed. So 1e3 gives 1000, while 2.5 and 1e400 (infinity) fail.
            if (real != Math.Floor(real) || real < long.MinValue || real >= 9.2233720368547758E18)
            {
                throw new FormatException($"JSON field '{path}': expected a whole number, found {element.GetRawText()}.");
            }

            whole = (long)real;
        }

        try
        {
            // Boxes the value as the field's exact type and checks its range: 300 for a byte
            // overflows.
            return Convert.ChangeType(whole, type, CultureInfo.InvariantCulture);
        }
        catch (OverflowException)
        {
            throw new FormatException($"JSON field '{path}': {whole} is out of range for {type.Name}.");
        }
    }

    private static double ReadReal(JsonElement element, string path, bool isSingle)
    {
        // The guarded cases must precede the plain Number one, which catches what they refuse:
        // 1e39 is infinite as a float, yet reads as a double.
        switch (element.ValueKind)
        {
            // The parsers round overflow to infinity; a written number never means that.
            case JsonValueKind.Number when isSingle && element.TryGetSingle(out float single) && float.IsFinite(single):
                return single;
            case JsonValueKind.Number when !isSingle && element.TryGetDouble(out double real) && double.IsFinite(real):
                return real;
            case JsonValueKind.Number:
                throw new FormatException($"JSON field '{path}': {element.GetRawText()} is out of range for {(isSingle ? "Single" : "Double")}.");
            case JsonValueKind.String:
                return element.GetString() switch
                {
                    "Infinity" => double.PositiveInfinity,
                    "-Infinity" => double.NegativeInfinity,
                    "NaN" => double.NaN,
                    _ => throw Mismatch(path, "a number", element),
                };
            default:
                throw Mismatch(path, "a number", element);
        }
    }

    private static object ReadEnum(JsonElement element, Type type, string path)
    {
        // Also accepts digits in a string and comma-separated names; an unknown name falls through
        // to the mismatch below.
        if (element.ValueKind == JsonValueKind.String && Enum.TryParse(type, element.GetString(), ignoreCase: false, out object? named))
        {
            return named;
        }

        if (element.ValueKind != JsonValueKind.Number) throw Mismatch(path, $"a {type.Name} number", element);
        // The underlying type limits the range, but a number with no named member is accepted.
        return Enum.ToObject(type, ReadInteger(element, Enum.GetUnderlyingType(type), path));
    }

    /// <summary>
    /// Builds a new collection, never merging into the field's old one, and record elements start
    /// from their constructor's values.
    /// </summary>
    private static object ReadCollection(JsonElement element, FieldType type, string path)
    {
        int count = element.ValueKind switch
        {
            JsonValueKind.Array => element.GetArrayLength(),
            JsonValueKind.Null => 0,
            _ => throw Mismatch(path, "an array", element),
        };

        var elementType = type.Element!;
        if (type.Kind == ValueKind.Array)
        {
            var array = Array.CreateInstance(elementType.Type, count);
            for (int i = 0; i < count; i++) array.SetValue(ReadValue(element[i], elementType, $"{path}[{i}]"), i);
            return array;
        }

        var list = (System.Collections.IList)JsonRecord.CreateInstance(type.Type);
        for (int i = 0; i < count; i++) list.Add(ReadValue(element[i], elementType, $"{path}[{i}]"));
        return list;
    }

    private static FormatException Mismatch(string path, string expected, JsonElement found) =>
        new($"JSON field '{path}': expected {expected}, found {Describe(found)}.");

    /// <summary>
    /// Objects and arrays are only named, which keeps their whole text out of the message.
    /// </summary>
    private static string Describe(JsonElement element) => element.ValueKind switch
    {
        JsonValueKind.Object => "an object",
        JsonValueKind.Array => "an array",
        JsonValueKind.String => $"the string {element.GetRawText()}",
        JsonValueKind.Null => "null",
        _ => element.GetRawText(),
    };
}
