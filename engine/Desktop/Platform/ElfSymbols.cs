/*
 * Walks the section headers of an ELF image held in memory, picks out the symbol tables and
 * collects the values of the wanted names. Each symbol table links to a string section holding its
 * names, so both are sliced before the entries are read. Offsets taken from the file go through
 * TrySlice, so a damaged table is skipped rather than throwing.
 */
using System.Buffers.Binary;
using System.Text;

namespace Engine.Desktop;

/// <summary>Reads the addresses of named functions from a 64-bit little-endian ELF file's symbol tables.</summary>
public static class ElfSymbols
{
    private const int SymbolTable = 2;
    private const int DynamicSymbolTable = 11;
    private const int SectionHeaderSize = 64;
    private const int SymbolSize = 24;

    /// <summary>
    /// The value (address relative to the load base) of each of <paramref name="names"/> found in the file;
    /// names not found are left out. A file that is not a 64-bit little-endian ELF yields nothing.
    /// </summary>
    public static Dictionary<string, ulong> Find(ReadOnlySpan<byte> file, IReadOnlyCollection<string> names)
    {
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        // The length check comes first because the fixed header reads below, up to offset 0x3E,
        // rely on these 64 bytes.
        if (file.Length < 64 || file[0] != 0x7F || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F'
            || file[4] != 2 || file[5] != 1)
        {
            return found;
        }

        var sectionTable = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        for (var i = 0; i < sectionCount; i++)
        {
            // Headers lie one after another, so once one runs past the end the later ones would
            // too.
            if (!TrySlice(file, sectionTable + (ulong)(i * SectionHeaderSize), SectionHeaderSize, out var header)) break;
            var type = BinaryPrimitives.ReadUInt32LittleEndian(header[4..]);
            if (type is not (SymbolTable or DynamicSymbolTable)) continue;
            var link = BinaryPrimitives.ReadUInt32LittleEndian(header[40..]);
            if (!TrySlice(file, sectionTable + (ulong)(link * SectionHeaderSize), SectionHeaderSize, out var stringsHeader)) continue;
            if (!TrySlice(file, BinaryPrimitives.ReadUInt64LittleEndian(header[24..]), BinaryPrimitives.ReadUInt64LittleEndian(header[32..]), out var symbols)) continue;
            if (!TrySlice(file, BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]), BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[32..]), out var strings)) continue;
            for (var s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var symbol = symbols.Slice(s, SymbolSize);
                var value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                var nameAt = BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                // A zero value marks a symbol with no address here, such as an import.
                if (value == 0 || nameAt >= strings.Length) continue;
                var rest = strings[(int)nameAt..];
                var end = rest.IndexOf((byte)0);
                if (end <= 0) continue;
                var name = Encoding.ASCII.GetString(rest[..end]);
                // The first table to give a name wins; a later duplicate is ignored.
                if (names.Contains(name)) found.TryAdd(name, value);
            }
        }

        return found;
    }

    private static bool TrySlice(ReadOnlySpan<byte> file, ulong offset, ulong length, out ReadOnlySpan<byte> slice)
    {
        // Subtracting instead of adding offset and length avoids wraparound. With 100 bytes,
        // offset 90 and length 20 fail because 20 exceeds 10. Passing also proves that both casts
        // fit an int.
        if (offset > (ulong)file.Length || length > (ulong)file.Length - offset)
        {
            slice = default;
            return false;
        }

        slice = file.Slice((int)offset, (int)length);
        return true;
    }
}
