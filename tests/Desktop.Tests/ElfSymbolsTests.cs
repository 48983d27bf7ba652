/*
 * Tests the lookup of function addresses by name in an ELF symbol table. BuildElf assembles a
 * small file in memory, with Section filling its section headers, and the tests pass it whole or
 * cut short to ElfSymbols.Find. Text and empty input must give an empty result, not an exception.
 */
using System.Buffers.Binary;
using System.Text;
using Engine.Desktop;

namespace Desktop.Tests;

public class ElfSymbolsTests
{
    private static readonly string[] Wanted = { "MouseButtonCallback", "InitWindow", "Missing" };

    [Fact]
    public void Finds_the_named_functions_of_a_symbol_table()
    {
        // "Other" is in the file but not wanted, and "Missing" is wanted but not in the file, so
        // two entries remain.
        var file = BuildElf(("InitWindow", 0x1000), ("MouseButtonCallback", 0xda420), ("Other", 0x2000), ("Empty", 0));

        var found = ElfSymbols.Find(file, Wanted);

        Assert.Equal(new Dictionary<string, ulong> { ["InitWindow"] = 0x1000, ["MouseButtonCallback"] = 0xda420 }, found);
    }

    [Theory]
    [InlineData("not an ELF file at all, just some text that is long enough to hold a header....")]
    [InlineData("")]
    public void Anything_but_an_ELF_file_yields_nothing(string text)
    {
        Assert.Empty(ElfSymbols.Find(Encoding.ASCII.GetBytes(text), Wanted));
    }

    /// <summary>
    /// The whole file is 316 bytes: symbols at 64, strings at 112, section headers at 124. The cuts
    /// fall inside the symbol table, the second header and the third.
    /// </summary>
    [Theory]
    [InlineData(100)]
    [InlineData(200)]
    [InlineData(300)]
    public void A_cut_off_file_yields_what_is_whole_and_never_throws(int length)
    {
        var file = BuildElf(("InitWindow", 0x1000));

        var found = ElfSymbols.Find(file.AsSpan(0, Math.Min(length, file.Length)), Wanted);

        Assert.True(found.Count == 0 || found["InitWindow"] == 0x1000);
    }

    /// <summary>A minimal 64-bit little-endian ELF: header, a symbol table, its string table and three section headers.</summary>
    private static byte[] BuildElf(params (string Name, ulong Value)[] symbols)
    {
        // The leading zero byte makes offset 0 the empty name, so real names start at 1.
        var strings = new List<byte> { 0 };
        // Entries take 24 bytes. The extra first one stays zero, as ELF reserves symbol 0.
        var symbolBytes = new byte[24 * (symbols.Length + 1)];
        for (var i = 0; i < symbols.Length; i++)
        {
            var entry = symbolBytes.AsSpan(24 * (i + 1), 24);
            // The offset is taken before the name is appended, so it points at the name's first
            // byte: 1 for "InitWindow", then 12 for the next name.
            BinaryPrimitives.WriteUInt32LittleEndian(entry, (uint)strings.Count);
            entry[4] = 0x12; // a global function
            BinaryPrimitives.WriteUInt64LittleEndian(entry[8..], symbols[i].Value);
            strings.AddRange(Encoding.ASCII.GetBytes(symbols[i].Name));
            strings.Add(0);
        }

        const int header = 64;
        var symbolsAt = header;
        var stringsAt = symbolsAt + symbolBytes.Length;
        var sectionsAt = stringsAt + strings.Count;
        var file = new byte[sectionsAt + 3 * 64];
        "\u007fELF"u8.CopyTo(file);
        file[4] = 2;
        file[5] = 1;
        // These three fields give the section table's offset, the size of one header and the
        // number of headers.
        BinaryPrimitives.WriteUInt64LittleEndian(file.AsSpan(0x28), (ulong)sectionsAt);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3A), 64);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(0x3C), 3);
        symbolBytes.CopyTo(file, symbolsAt);
        strings.ToArray().CopyTo(file, stringsAt);
        // Header 0 stays zero, as ELF requires. The symbol table is section 1, and its link of 2
        // names the section holding its strings.
        Section(file.AsSpan(sectionsAt + 64, 64), 2, symbolsAt, symbolBytes.Length, link: 2);
        Section(file.AsSpan(sectionsAt + 128, 64), 3, stringsAt, strings.Count, link: 0);
        return file;
    }

    /// <summary>
    /// Writes only the four fields given; the rest of the 64-byte header, entry size included,
    /// stays zero.
    /// </summary>
    private static void Section(Span<byte> header, uint type, int offset, int size, uint link)
    {
        BinaryPrimitives.WriteUInt32LittleEndian(header[4..], type);
        BinaryPrimitives.WriteUInt64LittleEndian(header[24..], (ulong)offset);
        BinaryPrimitives.WriteUInt64LittleEndian(header[32..], (ulong)size);
        BinaryPrimitives.WriteUInt32LittleEndian(header[40..], link);
    }
}
