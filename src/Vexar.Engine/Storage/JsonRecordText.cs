using System.Buffers;
using System.Text;
using System.Text.Json;

namespace Vexar.Engine.Storage;

/// <summary>
/// Writes records as <see cref="JsonRecord.ToJson"/> does, keeping its buffer and JSON writer from one record to the
/// next: a record written again and again (the saved game, at every save) costs only its text.
/// </summary>
public sealed class JsonRecordText(bool prettyPrint = false)
{
    private readonly ArrayBufferWriter<byte> _bytes = new();
    private Utf8JsonWriter? _writer;

    public string Write(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        JsonRecord.RequireRecordType(record.GetType());
        _bytes.ResetWrittenCount();
        var writer = _writer ??= JsonRecordWriter.CreateWriter(_bytes, prettyPrint);
        writer.Reset(_bytes);
        JsonRecordWriter.Write(writer, record);
        writer.Flush();
        return Encoding.UTF8.GetString(_bytes.WrittenSpan);
    }
}
