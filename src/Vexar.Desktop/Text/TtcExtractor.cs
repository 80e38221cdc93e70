/*
 * Copies one face out of a collection in two passes over its table records: the first checks each
 * range and adds up the output size, the second copies the tables and rewrites their offsets.
 * Offsets in a collection count from the start of the whole file, so they no longer hold once the
 * face stands alone. A failed check throws through Require before the output is allocated.
 */
using System.Buffers.Binary;

namespace Vexar.Desktop.Text;

/// <summary>
/// Rebuilds one face of a TrueType collection (.ttc) as a stand-alone font file, since the font loader reads only
/// single fonts. Every offset is checked against the file first: bad font bytes would crash the native rasteriser.
/// </summary>
public static class TtcExtractor
{
    private const uint CollectionTag = 0x74746366; // "ttcf"
    private const int OffsetTableSize = 12;
    private const int TableRecordSize = 16;

    public static bool IsCollection(ReadOnlySpan<byte> font) =>
        font.Length >= 4 && BinaryPrimitives.ReadUInt32BigEndian(font) == CollectionTag;

    /// <summary>The bytes of face <paramref name="face"/> as a .ttf; a file that is no collection comes back as it is.</summary>
    public static byte[] ExtractFace(byte[] font, int face = 0)
    {
        // The caller gets the same array back, not a copy, and the face number is ignored.
        if (!IsCollection(font)) return font;
        var data = font.AsSpan();
        Require(data.Length >= 12, "the collection header is cut short");
        var faceCount = BinaryPrimitives.ReadUInt32BigEndian(data[8..]);
        Require(face >= 0 && face < faceCount, $"the collection has {faceCount} faces, not face {face}");
        // Face 1 needs 12 + 4 * 2 = 20 bytes; the long sum cannot wrap for a large face number.
        Require(12 + 4L * (face + 1) <= data.Length, "the face offsets are cut short");
        var faceStart = BinaryPrimitives.ReadUInt32BigEndian(data[(12 + 4 * face)..]);
        // Passing this also proves that faceStart fits the int casts below.
        Require(faceStart + (long)OffsetTableSize <= data.Length, "the face's offset table lies past the end of the file");

        var header = data.Slice((int)faceStart, OffsetTableSize);
        var tableCount = BinaryPrimitives.ReadUInt16BigEndian(header[4..]);
        var recordsEnd = faceStart + OffsetTableSize + (long)tableCount * TableRecordSize;
        Require(tableCount > 0 && recordsEnd <= data.Length, "the face's table directory is cut short");

        var tables = new (uint Offset, uint Length)[tableCount];
        long size = OffsetTableSize + tableCount * TableRecordSize;
        for (var i = 0; i < tableCount; i++)
        {
            var record = data.Slice((int)faceStart + OffsetTableSize + i * TableRecordSize, TableRecordSize);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Require(offset + (long)length <= data.Length, $"table {i} lies past the end of the file");
            tables[i] = (offset, length);
            // Padding counts too: a 10-byte table takes 12 bytes, the last two left zero by the
            // new array.
            size += Align4(length);
        }

        var output = new byte[size];
        var outSpan = output.AsSpan();
        header.CopyTo(outSpan);
        var write = OffsetTableSize + tableCount * TableRecordSize;
        for (var i = 0; i < tableCount; i++)
        {
            var recordIn = data.Slice((int)faceStart + OffsetTableSize + i * TableRecordSize, TableRecordSize);
            var recordOut = outSpan.Slice(OffsetTableSize + i * TableRecordSize, TableRecordSize);
            recordIn.CopyTo(recordOut);
            // Only the offset at byte 8 changes; the tag, checksum and length stay as copied. With
            // 10 tables the first starts at 12 + 10 * 16 = 172.
            BinaryPrimitives.WriteUInt32BigEndian(recordOut[8..], (uint)write);
            data.Slice((int)tables[i].Offset, (int)tables[i].Length).CopyTo(outSpan[write..]);
            write += (int)Align4(tables[i].Length);
        }
        return output;
    }

    /// <summary>
    /// Rounds up to a multiple of 4: 5 gives 8, 8 stays 8.
    /// </summary>
    private static long Align4(uint length) => (length + 3L) & ~3L;

    private static void Require(bool condition, string problem)
    {
        if (!condition) throw new InvalidDataException($"not a usable font collection: {problem}");
    }
}
