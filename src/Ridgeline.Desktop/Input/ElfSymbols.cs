/*
 * Parses a library file's section headers by hand to learn where named functions sit in it,
 * including ones it does not export. Read checks the file header, walks the sections to each
 * symbol table, follows that table's link to its string table and matches names there. A file that
 * fails the header checks gives an empty dictionary and a name not found is simply absent, so
 * GlfwFunctions.Address counts the entries before using them. File access errors reach the caller
 * as exceptions.
 */
using System.Buffers.Binary;
using System.Text;

namespace Ridgeline.Desktop.Input;

/// <summary>Reads the offsets of named functions from the symbol table of a 64-bit little-endian ELF library.</summary>
internal static class ElfSymbols
{
    const uint SymbolTable = 2;

    /// <summary>The offsets of those of <paramref name="names"/> that the file's symbol table holds.</summary>
    public static Dictionary<string, ulong> Read(string path, params string[] names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var file = File.ReadAllBytes(path);
        var span = file.AsSpan();
        // "\x7fELF", 64-bit, little-endian.
        if (file.Length < 64 || span[0] != 0x7f || span[1] != (byte)'E' || span[2] != (byte)'L' || span[3] != (byte)'F' || span[4] != 2 || span[5] != 1)
            return found;
        var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
        int sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
        int sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
        // The last header field read below starts at 0x38 and is 8 bytes long, so a section header
        // needs at least 64 bytes.
        if (sectionSize < 64 || sectionsAt <= 0 || sectionsAt + (long)sectionSize * sectionCount > file.Length) return found;

        for (int s = 0; s < sectionCount; s++)
        {
            var header = span.Slice((int)(sectionsAt + (long)s * sectionSize), sectionSize);
            if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable) continue;
            var at = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
            var size = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
            var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
            var entry = (long)BinaryPrimitives.ReadUInt64LittleEndian(header[0x38..]);
            // A 64-bit symbol entry takes 24 bytes, and link is the index of the section that
            // holds this table's names.
            if (entry < 24 || link >= sectionCount || at + size > file.Length) continue;
            var strings = span.Slice((int)(sectionsAt + (long)link * sectionSize), sectionSize);
            var stringsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
            var stringsSize = (long)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x20..]);
            if (stringsAt + stringsSize > file.Length) continue;
            var table = span.Slice((int)stringsAt, (int)stringsSize);
            for (long e = at; e + entry <= at + size; e += entry)
            {
                var symbol = span.Slice((int)e, (int)entry);
                var nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Imported symbols carry the value zero, having no place in this library.
                if (value == 0 || nameAt >= table.Length) continue;
                var rest = table[nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end < 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                // Names match exactly, case included; a later symbol of the same name replaces the
                // earlier one.
                if (Array.IndexOf(names, name) >= 0) found[name] = value;
            }
        }
        return found;
    }
}
