/*
 * Loads the whole file, checks its header, then walks the section headers to the first symbol
 * table and, through that section's link, to the strings holding its names. The result is all or
 * nothing: one missing name gives null, as does a table lying outside the file. Errors from
 * reading the file itself reach the caller. GlfwMouseHook subtracts one symbol's value from its
 * loaded address to get the load base, then adds another's.
 */
using System.Buffers.Binary;
using System.Text;

namespace Lanternfall.Desktop.Input;

/// <summary>Reads the values of named symbols from a 64-bit little-endian ELF file's symbol table (.symtab).</summary>
public static class ElfSymbols
{
    private const int SectionSymbolTable = 2;

    /// <summary>The offsets of the named symbols, or null when the file is no such ELF, has no symbol table or lacks one of them.</summary>
    public static Dictionary<string, ulong>? Find(string path, IReadOnlyCollection<string> names)
    {
        var bytes = File.ReadAllBytes(path);
        var span = bytes.AsSpan();
        // After the four magic bytes, 2 means 64-bit and 1 little-endian. The header is 64 bytes
        // long, so the length test also covers the fixed offsets read below.
        if (bytes.Length < 64 || span[0] != 0x7F || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
        {
            return null;
        }
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // A section offset of 0 means there is no section table; a value too big for a long turns
        // negative and is refused here too.
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + ((long)sectionSize * sectionCount) > bytes.Length)
        {
            return null;
        }
        for (var i = 0; i < sectionCount; i++)
        {
            var header = span.Slice((int)(sectionsAt + ((long)i * sectionSize)), 64);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SectionSymbolTable)
            {
                continue;
            }
            var offset = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entry = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // A symbol entry takes 24 bytes. Refusing less also keeps the loop below from standing
            // still on an entry size of 0.
            if (link >= sectionCount || entry < 24 || offset + size > bytes.Length)
            {
                return null;
            }
            var strings = span.Slice((int)(sectionsAt + ((long)link * sectionSize)), 64);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > bytes.Length)
            {
                return null;
            }
            var table = span.Slice((int)stringsAt, (int)stringsSize);
            var wanted = new HashSet<string>(names, StringComparer.Ordinal);
            var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
            // Steps by the file's own entry size, which may exceed 24, and leaves out a cut-off
            // last entry.
            for (var at = offset; at + entry <= offset + size; at += entry)
            {
                var symbol = span.Slice((int)at, 24);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // Name offset 0 marks a symbol without a name.
                if (nameAt <= 0 || nameAt >= table.Length)
                {
                    continue;
                }
                // Names end at a zero byte, and the index counts from nameAt; with no zero byte
                // the name runs to the table's end.
                var end = table[nameAt..].IndexOf((byte)0);
                var name = Encoding.ASCII.GetString(end < 0 ? table[nameAt..] : table.Slice(nameAt, end));
                if (wanted.Contains(name))
                {
                    // When a name occurs more than once, the last entry's value wins.
                    found[name] = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                }
            }
            // Compared with the set, so a name asked for twice counts once.
            return found.Count == wanted.Count ? found : null;
        }
        // No symbol table at all, as in a stripped library.
        return null;
    }
}
