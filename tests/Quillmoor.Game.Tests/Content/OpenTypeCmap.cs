/*
 * Parses just enough of a font file to list the characters it can draw. MappedCodepoints finds the
 * cmap table, walks its subtables and lets the format readers add to one shared set, so the result
 * is the union of the subtables read. Numbers are big-endian and are read through U16 and U32,
 * whose slices throw if an offset runs past the end of the array.
 */
using System.Buffers.Binary;

namespace Quillmoor.Game.Tests.Content;

/// <summary>Reads which characters an OpenType font maps to a glyph, from its cmap formats 4 and 12.</summary>
internal static class OpenTypeCmap
{
    public static HashSet<int> MappedCodepoints(byte[] font)
    {
        var cmap = FindTable(font, "cmap");
        var mapped = new HashSet<int>();
        var count = U16(font, cmap + 2);
        for (var i = 0; i < count; i++)
        {
            // Encoding records are 8 bytes long and start 4 bytes into the table. The offset is in
            // the last 4 bytes of a record and counts from the start of cmap, not of the file.
            var sub = cmap + (int)U32(font, cmap + 4 + i * 8 + 4);
            // Subtables in other formats add nothing and raise no error.
            switch (U16(font, sub))
            {
                case 4: ReadFormat4(font, sub, mapped); break;
                case 12: ReadFormat12(font, sub, mapped); break;
            }
        }
        return mapped;
    }

    private static int FindTable(byte[] font, string tag)
    {
        var tables = U16(font, 4);
        for (var i = 0; i < tables; i++)
        {
            // The table directory follows a 12-byte header in records of 16 bytes: the tag comes
            // first and the table's file offset is 8 bytes in.
            var record = 12 + i * 16;
            if (System.Text.Encoding.ASCII.GetString(font, record, 4) == tag) return (int)U32(font, record + 8);
        }
        throw new InvalidDataException($"the font has no {tag} table");
    }

    private static void ReadFormat4(byte[] font, int sub, HashSet<int> mapped)
    {
        // The field holds twice the segment count, hence the division.
        var segments = U16(font, sub + 6) / 2;
        var ends = sub + 14;
        // The extra 2 bytes step over a padding field between the end codes and the start codes.
        var starts = ends + segments * 2 + 2;
        var deltas = starts + segments * 2;
        var rangeOffsets = deltas + segments * 2;
        for (var s = 0; s < segments; s++)
        {
            int start = U16(font, starts + s * 2), end = U16(font, ends + s * 2);
            var delta = (short)U16(font, deltas + s * 2);
            var rangeOffsetAt = rangeOffsets + s * 2;
            var rangeOffset = U16(font, rangeOffsetAt);
            // 0xFFFF is the closing segment's marker and not a character. The counter is an int,
            // so it cannot wrap round at 16 bits.
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                // The sum wraps at 16 bits: character 0x41 with delta -0x40 gives glyph 1.
                if (rangeOffset == 0) glyph = (c + delta) & 0xFFFF;
                else
                {
                    // The range offset counts from the place where it is itself stored, so its own
                    // address is part of the sum.
                    glyph = U16(font, rangeOffsetAt + rangeOffset + (c - start) * 2);
                    // A stored zero means no glyph, and adding the delta would wrongly turn it
                    // into one.
                    if (glyph != 0) glyph = (glyph + delta) & 0xFFFF;
                }
                if (glyph != 0) mapped.Add(c);
            }
        }
    }

    private static void ReadFormat12(byte[] font, int sub, HashSet<int> mapped)
    {
        var groups = U32(font, sub + 12);
        for (var g = 0; g < groups; g++)
        {
            var group = sub + 16 + g * 12;
            var start = U32(font, group);
            var end = U32(font, group + 4);
            var firstGlyph = U32(font, group + 8);
            // Glyphs run in step with characters within a group. A group starting at glyph 0
            // therefore loses just its first character.
            for (var c = start; c <= end; c++)
                if (firstGlyph + (c - start) != 0) mapped.Add((int)c);
        }
    }

    private static ushort U16(byte[] b, int at) => BinaryPrimitives.ReadUInt16BigEndian(b.AsSpan(at, 2));

    private static uint U32(byte[] b, int at) => BinaryPrimitives.ReadUInt32BigEndian(b.AsSpan(at, 4));
}
