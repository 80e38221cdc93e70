/*
 * Parses a library file on disk by hand to learn the link-time addresses of functions that the
 * loader will not look up by name. Find checks the header, walks the section headers to each
 * symbol table, follows its link to the matching string table, and compares every symbol's name
 * with those wanted. The values are not yet usable as pointers: GlfwMouseHook subtracts one
 * exported symbol's value from its loaded address and adds that difference to the others.
 */
using System.Buffers.Binary;
using System.Text;

namespace Vexar.Desktop.Input;

/// <summary>
/// Reads symbol values from the full symbol table (.symtab) of a 64-bit little-endian ELF file, which keeps the
/// local functions a shared library does not export.
/// </summary>
public static class ElfSymbols
{
    private const uint SymbolTableType = 2;
    private const int SymbolEntrySize = 24;

    /// <summary>The value of each of <paramref name="names"/> found; empty when the file is no such ELF or has no symbol table.</summary>
    public static Dictionary<string, ulong> Find(string file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        byte[] elf;
        try
        {
            elf = File.ReadAllBytes(file);
        }
        catch (IOException)
        {
            return found;
        }
        catch (UnauthorizedAccessException)
        {
            return found;
        }
        // The length test comes first, so the header fields read below, the last ending at byte
        // 0x3D, lie inside the array.
        if (elf.Length < 64 || elf[0] != 0x7F || elf[1] != (byte)'E' || elf[2] != (byte)'L' || elf[3] != (byte)'F' || elf[4] != 2 || elf[5] != 1)
            return found;
        var span = elf.AsSpan();
        var sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        if (sectionSize < 64 || sectionsAt + (ulong)sectionSize * sectionCount > (ulong)elf.Length) return found;

        for (var i = 0; i < sectionCount; i++)
        {
            var section = span.Slice((int)sectionsAt + i * sectionSize, sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            var (symbolsAt, symbolsSize) = (BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            var link = BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            // The link is the index of the section holding this table's names; a bad one ends the
            // search with whatever earlier tables gave.
            if (link >= sectionCount || symbolsAt + symbolsSize > (ulong)elf.Length) return found;
            var strings = span.Slice((int)sectionsAt + (int)link * sectionSize, sectionSize);
            var (stringsAt, stringsSize) = (BinaryPrimitives.ReadUInt64LittleEndian(strings[24..]), BinaryPrimitives.ReadUInt64LittleEndian(strings[32..]));
            if (stringsAt + stringsSize > (ulong)elf.Length) return found;
            var table = span.Slice((int)stringsAt, (int)stringsSize);
            // A trailing partial entry is ignored: a size of 50 yields entries at 0 and 24 only.
            for (var at = 0UL; at + SymbolEntrySize <= symbolsSize; at += SymbolEntrySize)
            {
                var symbol = span.Slice((int)(symbolsAt + at), SymbolEntrySize);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= table.Length) continue;
                var rest = table[nameAt..];
                var length = rest.IndexOf((byte)0);
                // Zero means an unnamed symbol, -1 a name with no terminator.
                if (length <= 0) continue;
                var text = Encoding.ASCII.GetString(rest[..length]);
                // The first symbol of a name wins, since local names may repeat.
                if (names.Contains(text) && !found.ContainsKey(text)) found[text] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
            }
        }
        return found;
    }
}
