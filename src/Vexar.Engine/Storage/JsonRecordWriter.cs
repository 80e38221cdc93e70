using System.Buffers;
using System.Globalization;
using System.Text.Encodings.Web;
using System.Text.Json;

namespace Vexar.Engine.Storage;

internal static class JsonRecordWriter
{
    // Save files are never embedded in HTML, so only what JSON itself requires is escaped.
    private static readonly JavaScriptEncoder Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping;

    internal static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output, bool prettyPrint) =>
        new(output, new JsonWriterOptions { Indented = prettyPrint, Encoder = Encoder });

    internal static void Write(Utf8JsonWriter writer, object record) =>
        WriteRecord(writer, record, new ValuePath(record.GetType().Name), depth: 0);

    private static void WriteRecord(Utf8JsonWriter writer, object record, ValuePath path, int depth)
    {
        if (depth > JsonRecord.MaxDepth)
        {
            throw new InvalidOperationException(
                $"'{path}' nests records more than {JsonRecord.MaxDepth} deep; a type that contains itself needs [NonSerialized].");
        }

        (record as ISerializationCallbackReceiver)?.OnBeforeSerialize();
        writer.WriteStartObject();
        foreach (var field in RecordShape.FieldsOf(record.GetType()))
        {
            writer.WritePropertyName(field.Name);
            WriteValue(writer, field.Info.GetValue(record), field.Type, path.Field(field.Name), depth);
        }

        writer.WriteEndObject();
    }

    private static void WriteValue(Utf8JsonWriter writer, object? value, FieldType type, ValuePath path, int depth)
    {
        switch (type.Kind)
        {
            case ValueKind.String:
                writer.WriteStringValue((string?)value ?? "");
                break;
            case ValueKind.Bool:
                writer.WriteBooleanValue((bool)value!);
                break;
            case ValueKind.Integer:
            case ValueKind.Enum:
                writer.WriteNumberValue(Convert.ToInt64(value, CultureInfo.InvariantCulture));
                break;
            case ValueKind.Single:
                float single = (float)value!;
                WriteReal(writer, single, single.ToString("R", CultureInfo.InvariantCulture));
                break;
            case ValueKind.Double:
                double real = (double)value!;
                WriteReal(writer, real, real.ToString("R", CultureInfo.InvariantCulture));
                break;
            case ValueKind.List:
            case ValueKind.Array:
                writer.WriteStartArray();
                int index = 0;
                foreach (object? element in (System.Collections.IEnumerable?)value ?? Array.Empty<object>())
                {
                    WriteValue(writer, element, type.Element!, path.Element(index++), depth);
                }

                writer.WriteEndArray();
                break;
            case ValueKind.Record:
                WriteRecord(writer, value ?? JsonRecord.CreateInstance(type.Type), path.Nested(), depth + 1);
                break;
            default:
                throw new InvalidOperationException($"'{path}' has a type JSON records cannot carry.");
        }
    }

    /// <summary>JSON has no infinity or NaN, so those travel as the strings "Infinity", "-Infinity" and "NaN".</summary>
    private static void WriteReal(Utf8JsonWriter writer, double value, string roundTripText)
    {
        // The text goes out raw as a bare number, keeping the digits chosen by the caller.
        if (double.IsFinite(value)) writer.WriteRawValue(roundTripText);
        else writer.WriteStringValue(double.IsNaN(value) ? "NaN" : value > 0 ? "Infinity" : "-Infinity");
    }

    /// <summary>
    /// Where a value sits in the record ("Save.keys[3]"), spelt out only when an error names it: a save writes hundreds
    /// of values and names none of them. Only a path that goes deeper than a field's element is spelt out on the way.
    /// </summary>
    private readonly struct ValuePath(string prefix, string? field = null, int index = -1)
    {
        public ValuePath Field(string name) => field is null && index < 0 ? new(prefix, name) : new(ToString(), name);

        public ValuePath Element(int position) => index < 0 ? new(prefix, field, position) : new(ToString(), null, position);

        /// <summary>A record inside this value: its fields' paths start from here.</summary>
        public ValuePath Nested() => field is null && index < 0 ? this : new(ToString());

        public override string ToString()
        {
            var named = field is null ? prefix : $"{prefix}.{field}";
            return index < 0 ? named : $"{named}[{index}]";
        }
    }
}
