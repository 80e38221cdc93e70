using System.Buffers;
using System.Text.Json;

namespace Vexar.Engine.Storage;

/// <summary>
/// Converts plain records to and from compact JSON by their fields: public instance fields and
/// [SerializeField] non-public ones, base class first, in declaration order, names verbatim.
/// Properties, statics, readonly and [NonSerialized] fields are not carried, nor fields of types
/// JSON cannot hold (dictionaries, delegates, interfaces, lists of lists).
/// </summary>
/// <remarks>
/// Writing: null strings become "", null lists [], null nested records their default form; enums
/// are numbers; reals use the shortest text that reads back exactly. Reading: the top level must be
/// an object, absent keys keep the constructor's values, unknown keys are ignored, and a wrong
/// type or malformed JSON throws a <see cref="FormatException"/> naming the field.
/// </remarks>
public static class JsonRecord
{
    /// <summary>How deep records may nest, so a type that contains itself fails instead of recursing forever.</summary>
    public const int MaxDepth = 10;

    public static string ToJson(object record, bool prettyPrint = false) => new JsonRecordText(prettyPrint).Write(record);

    /// <summary>A JSON writer that writes text as <see cref="ToJson"/> does, for records written by hand.</summary>
    public static Utf8JsonWriter CreateWriter(IBufferWriter<byte> output, bool prettyPrint = false) => JsonRecordWriter.CreateWriter(output, prettyPrint);

    public static T FromJson<T>(string json) => (T)FromJson(json, typeof(T));

    public static object FromJson(string json, Type type)
    {
        RequireRecordType(type);
        object record = CreateInstance(type);
        JsonRecordReader.Read(json, record);
        return record;
    }

    /// <summary>Fills an existing record; fields the JSON does not mention keep their current values.</summary>
    public static void FromJsonOverwrite(string json, object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        RequireRecordType(record.GetType());
        JsonRecordReader.Read(json, record);
    }

    internal static object CreateInstance(Type type) => Activator.CreateInstance(type, nonPublic: true)!;

    internal static void RequireRecordType(Type type)
    {
        if (FieldType.Of(type).Kind != ValueKind.Record)
        {
            throw new ArgumentException($"{type.Name} is not a plain class or struct, so it cannot be a JSON record.", nameof(type));
        }
    }
}
