/*
 * Parses a font held in memory into a FontFace. Read checks the header, locates the tables by tag
 * and takes the metrics and advances; ReadCmap then picks a character map, which ReadFormat12 or
 * ReadFormat4 expands into code point to glyph entries. Numbers are big-endian and are read
 * through U16, S16 and U32, whose Check turns a bad offset into InvalidDataException. Checked
 * conversions throw OverflowException instead.
 */
namespace Engine.UI;

/// <summary>Reads the few TrueType tables needed for horizontal text layout.</summary>
internal sealed class TrueTypeReader
{
    private readonly byte[] _data;

    public TrueTypeReader(byte[] data) => _data = data;

    public FontFace Read(string name)
    {
        if (_data.Length < 12) throw new InvalidDataException("file too short for a font header");
        uint version = U32(0);
        if (version != 0x00010000 && version != 0x74727565 /* 'true' */ && version != 0x4F54544F /* 'OTTO' */)
            throw new InvalidDataException("not a TrueType font");

        int tableCount = U16(4);
        // -1 marks a table not found yet; if a tag is repeated, the last record wins.
        int head = -1, hhea = -1, hmtx = -1, cmap = -1, maxp = -1;
        for (int i = 0; i < tableCount; i++)
        {
            // A 12-byte header precedes the 16-byte table records.
            int record = 12 + i * 16;
            Check(record, 16);
            uint tag = U32(record);
            int offset = checked((int)U32(record + 8));
            int length = checked((int)U32(record + 12));
            Check(offset, length);
            switch (tag)
            {
                case 0x68656164: head = offset; break; // head
                case 0x68686561: hhea = offset; break; // hhea
                case 0x686D7478: hmtx = offset; break; // hmtx
                case 0x636D6170: cmap = offset; break; // cmap
                case 0x6D617870: maxp = offset; break; // maxp
            }
        }
        if (head < 0 || hhea < 0 || hmtx < 0 || cmap < 0 || maxp < 0)
            throw new InvalidDataException("font lacks a required table");

        int unitsPerEm = U16(head + 18);
        if (unitsPerEm == 0) throw new InvalidDataException("font has zero units per em");
        int ascender = S16(hhea + 4);
        int descender = S16(hhea + 6);
        int lineGap = S16(hhea + 8);
        int metricCount = U16(hhea + 34);
        int glyphCount = U16(maxp + 4);
        if (metricCount == 0) throw new InvalidDataException("font has no horizontal metrics");

        var advances = new ushort[metricCount];
        Check(hmtx, metricCount * 4);
        // Each metric takes four bytes: the advance, then a side bearing that is not read.
        for (int i = 0; i < metricCount; i++) advances[i] = (ushort)U16(hmtx + i * 4);

        // Indexed directly by code point; entries left at 0 mean the missing glyph. The dictionary
        // is created only when a code point above 0xFFFF turns up.
        var bmp = new ushort[char.MaxValue + 1];
        Dictionary<int, ushort>? supplementary = null;
        ReadCmap(cmap, glyphCount, bmp, ref supplementary);
        return FontFace.Create(name, unitsPerEm, ascender, descender, lineGap, bmp, supplementary, advances);
    }

    private void ReadCmap(int cmap, int glyphCount, ushort[] bmp, ref Dictionary<int, ushort>? supplementary)
    {
        int subtableCount = U16(cmap + 2);
        int format4 = -1, format12 = -1;
        for (int i = 0; i < subtableCount; i++)
        {
            int record = cmap + 4 + i * 8;
            int platform = U16(record);
            int encoding = U16(record + 2);
            // Subtable offsets count from the start of the cmap table, not of the file.
            int offset = cmap + checked((int)U32(record + 4));
            bool unicode = platform == 0 || (platform == 3 && (encoding == 1 || encoding == 10));
            if (!unicode) continue;
            int format = U16(offset);
            if (format == 4 && format4 < 0) format4 = offset;
            else if (format == 12 && format12 < 0) format12 = offset;
        }
        // Format 12 is preferred because it can reach code points above 0xFFFF, which format 4
        // cannot. Within a format the first Unicode subtable wins.
        if (format12 >= 0) ReadFormat12(format12, glyphCount, bmp, ref supplementary);
        else if (format4 >= 0) ReadFormat4(format4, glyphCount, bmp);
        else throw new InvalidDataException("font has no Unicode character map");
    }

    private void ReadFormat4(int table, int glyphCount, ushort[] bmp)
    {
        // The file stores twice the segment count. Four parallel arrays follow the 14-byte header,
        // with two padding bytes after the end codes: for 3 segments they start at 14, 22, 28 and
        // 34.
        int segCount = U16(table + 6) / 2;
        int endCodes = table + 14;
        int startCodes = endCodes + segCount * 2 + 2;
        int deltas = startCodes + segCount * 2;
        int rangeOffsets = deltas + segCount * 2;
        for (int s = 0; s < segCount; s++)
        {
            int end = U16(endCodes + s * 2);
            int start = U16(startCodes + s * 2);
            int delta = S16(deltas + s * 2);
            int rangeOffsetPos = rangeOffsets + s * 2;
            int rangeOffset = U16(rangeOffsetPos);
            for (int c = start; c <= end && c <= char.MaxValue; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    // Glyph numbers wrap modulo 65536: c = 65 with delta -29 gives 36.
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    // The range offset is in bytes from its own position: position 100, offset 8
                    // and the third character of the segment give 100 + 8 + 4 = 112.
                    int glyphPos = rangeOffsetPos + rangeOffset + (c - start) * 2;
                    glyph = U16(glyphPos);
                    // 0 means no glyph and must stay 0, so delta is not added to it.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph < glyphCount) bmp[c] = (ushort)glyph;
            }
        }
    }

    private void ReadFormat12(int table, int glyphCount, ushort[] bmp, ref Dictionary<int, ushort>? supplementary)
    {
        long groupCount = U32(table + 12);
        for (long g = 0; g < groupCount; g++)
        {
            int group = checked(table + 16 + (int)g * 12);
            long start = U32(group);
            long end = U32(group + 4);
            long glyph = U32(group + 8);
            // Glyphs rise in step with code points: a group starting at 0x1F600 with glyph 500
            // maps 0x1F602 to 502. Long counters cannot wrap even when end is the largest 32-bit
            // value.
            for (long c = start; c <= end && c <= 0x10FFFF; c++, glyph++)
            {
                // Glyph numbers only increase within a group, so the rest would be out of range
                // too.
                if (glyph >= glyphCount) break;
                if (c <= char.MaxValue) bmp[c] = (ushort)glyph;
                else (supplementary ??= new Dictionary<int, ushort>())[(int)c] = (ushort)glyph;
            }
        }
    }

    private void Check(int offset, int length)
    {
        // Adding as long keeps a large offset plus length from wrapping negative and passing the
        // test.
        if (offset < 0 || length < 0 || (long)offset + length > _data.Length)
            throw new InvalidDataException("font table outside the file");
    }

    private int U16(int offset)
    {
        Check(offset, 2);
        return (_data[offset] << 8) | _data[offset + 1];
    }

    /// <summary>
    /// The cast restores the sign: 0xFF38 becomes -200, as descenders need.
    /// </summary>
    private int S16(int offset) => (short)U16(offset);

    private uint U32(int offset)
    {
        Check(offset, 4);
        return ((uint)_data[offset] << 24) | ((uint)_data[offset + 1] << 16) | ((uint)_data[offset + 2] << 8) | _data[offset + 3];
    }
}
