/*
 * Builds tiny font collections in memory and checks that TtcExtractor.ExtractFace turns one face
 * into a stand-alone font. Collection lays the file out first, working out where each face header
 * and table will start, and only then writes the bytes, because headers hold offsets to data that
 * comes later. Table fills each table with one repeated byte, so a table copied from the wrong
 * place shows up by its content. Further tests cover plain fonts, damaged offsets and a real font
 * file.
 */
using System.Buffers.Binary;
using Vexar.Desktop.Text;

namespace Vexar.Desktop.Tests;

public class TtcExtractorTests
{
    /// <summary>A collection of two faces, each with the given tables (tag, bytes); face tables placed after all headers.</summary>
    private static byte[] Collection(params (string Tag, byte[] Data)[][] faces)
    {
        // The collection header is a tag, a version and a face count of 4 bytes each, then one
        // 4-byte offset per face: 20 bytes for two faces.
        var headers = 12 + 4 * faces.Length;
        var faceStarts = new List<int>();
        var cursor = headers;
        foreach (var face in faces)
        {
            faceStarts.Add(cursor);
            // A face takes a 12-byte header and 16 bytes per table record. With two and three
            // tables the faces start at 20 and 64, and table data at 124.
            cursor += 12 + 16 * face.Length;
        }
        var tableStarts = new List<int[]>();
        foreach (var face in faces)
        {
            var starts = new int[face.Length];
            for (var i = 0; i < face.Length; i++)
            {
                // Tables are packed without padding, so most land unaligned: lengths 5, 8, 3, 6
                // and 1 start at 124, 129, 137, 140 and 146. That gives the alignment check in the
                // rebuild test something to prove.
                starts[i] = cursor;
                cursor += face[i].Data.Length;
            }
            tableStarts.Add(starts);
        }
        var file = new byte[cursor];
        var span = file.AsSpan();
        "ttcf"u8.CopyTo(span);
        BinaryPrimitives.WriteUInt32BigEndian(span[4..], 0x00010000);
        BinaryPrimitives.WriteUInt32BigEndian(span[8..], (uint)faces.Length);
        for (var f = 0; f < faces.Length; f++)
        {
            BinaryPrimitives.WriteUInt32BigEndian(span[(12 + 4 * f)..], (uint)faceStarts[f]);
            var at = faceStarts[f];
            BinaryPrimitives.WriteUInt32BigEndian(span[at..], 0x00010000);
            BinaryPrimitives.WriteUInt16BigEndian(span[(at + 4)..], (ushort)faces[f].Length);
            for (var i = 0; i < faces[f].Length; i++)
            {
                var record = span[(at + 12 + 16 * i)..];
                System.Text.Encoding.ASCII.GetBytes(faces[f][i].Tag).CopyTo(record);
                // The offset counts from the start of the whole collection, not of the face, so it
                // is wrong once the face stands alone and must be rewritten. Bytes 4 to 7 of the
                // record, the checksum, stay zero.
                BinaryPrimitives.WriteUInt32BigEndian(record[8..], (uint)tableStarts[f][i]);
                BinaryPrimitives.WriteUInt32BigEndian(record[12..], (uint)faces[f][i].Data.Length);
                faces[f][i].Data.CopyTo(span[tableStarts[f][i]..]);
            }
        }
        return file;
    }

    private static (string Tag, byte[] Data) Table(string tag, int length, byte fill) => (tag, Enumerable.Repeat(fill, length).ToArray());

    [Fact]
    public void Rebuilds_the_chosen_face_with_its_tables_aligned_and_offsets_rewritten()
    {
        var ttc = Collection(
            [Table("cmap", 5, 0xA1), Table("glyf", 8, 0xA2)],
            [Table("head", 3, 0xB1), Table("loca", 6, 0xB2), Table("name", 1, 0xB3)]);

        var ttf = TtcExtractor.ExtractFace(ttc, face: 1);

        Assert.False(TtcExtractor.IsCollection(ttf));
        Assert.Equal(0x00010000u, BinaryPrimitives.ReadUInt32BigEndian(ttf));
        Assert.Equal(3, BinaryPrimitives.ReadUInt16BigEndian(ttf.AsSpan(4)));
        var expected = new[] { ("head", 3, 0xB1), ("loca", 6, 0xB2), ("name", 1, 0xB3) };
        for (var i = 0; i < expected.Length; i++)
        {
            var record = ttf.AsSpan(12 + 16 * i);
            var offset = (int)BinaryPrimitives.ReadUInt32BigEndian(record[8..]);
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(record[12..]);
            Assert.Equal(expected[i].Item1, System.Text.Encoding.ASCII.GetString(record[..4]));
            Assert.Equal(expected[i].Item2, length);
            Assert.Equal(0, offset % 4);
            Assert.All(ttf.AsSpan(offset, length).ToArray(), b => Assert.Equal((byte)expected[i].Item3, b));
        }
    }

    [Fact]
    public void A_single_font_comes_back_unchanged()
    {
        var ttf = new byte[] { 0, 1, 0, 0, 9, 9 };
        // Same compares references: the input array itself is handed back, not a copy.
        Assert.Same(ttf, TtcExtractor.ExtractFace(ttf));
    }

    [Fact]
    public void Offsets_past_the_end_are_refused_before_any_native_code_sees_them()
    {
        var ttc = Collection([Table("cmap", 8, 1)]);
        var broken = (byte[])ttc.Clone();
        // With one face the headers take 16 bytes, the face header 12 more, and the offset field
        // sits 8 bytes into the first record, at byte 36. The new value is still positive as an
        // int but far beyond the data.
        BinaryPrimitives.WriteUInt32BigEndian(broken.AsSpan(16 + 12 + 8), 0x7FFFFFF0);
        Assert.Throws<InvalidDataException>(() => TtcExtractor.ExtractFace(broken));
        Assert.Throws<InvalidDataException>(() => TtcExtractor.ExtractFace(ttc, face: 3));
        // Fourteen bytes end in the middle of the first face's offset, which occupies bytes 12 to
        // 15.
        Assert.Throws<InvalidDataException>(() => TtcExtractor.ExtractFace(ttc[..14]));
    }

    private const string Wqy = "/usr/share/fonts/truetype/wqy/wqy-microhei.ttc";

    [FactWhenFileExists(Wqy)]
    public void A_real_collection_yields_a_font_with_its_glyphs()
    {
        var wqy = Wqy;
        var ttf = TtcExtractor.ExtractFace(File.ReadAllBytes(wqy));
        var font = Raylib_cs.Raylib.LoadFontFromMemory(".ttf", ttf, 32, [0x5206, 0x949F, 'A'], 3);
        // Size and glyph count must match what was asked for: 32, and one glyph for each of the
        // three code points.
        Assert.Equal(32, font.BaseSize);
        Assert.Equal(3, font.GlyphCount);
    }
}
