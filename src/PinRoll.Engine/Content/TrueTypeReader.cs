using System.Buffers.Binary;

namespace PinRoll.Engine.Content;

/// <summary>Reads the few TrueType tables that text layout needs: head, hhea, maxp, hmtx and a Unicode cmap.</summary>
internal static class TrueTypeReader
{
    public readonly record struct Metrics(Dictionary<int, int> Glyphs, ushort[] Advances, int UnitsPerEm, int Ascender, int Descender, int LineGap);

    /// <summary>The metrics of a font that passes <see cref="TrueTypeCheck"/>; <see cref="InvalidDataException"/> otherwise.</summary>
    public static Metrics Read(byte[] data)
    {
        TrueTypeCheck.Check(data);
        var head = Table(data, "head");
        var hhea = Table(data, "hhea");
        var maxp = Table(data, "maxp");
        var hmtx = Table(data, "hmtx");
        var cmap = Table(data, "cmap");
        var unitsPerEm = U16(data, head + 18);
        var ascender = (short)U16(data, hhea + 4);
        var descender = (short)U16(data, hhea + 6);
        var lineGap = (short)U16(data, hhea + 8);
        var longMetrics = U16(data, hhea + 34);
        var glyphCount = U16(data, maxp + 4);
        if (unitsPerEm == 0 || longMetrics == 0 || glyphCount == 0)
        {
            throw new InvalidDataException("empty metrics");
        }
        // Lines are laid out ascender − descender + gap apart; a damaged header can make that nothing or less.
        if (ascender - descender + lineGap <= 0)
        {
            throw new InvalidDataException($"no line height (ascender {ascender}, descender {descender}, line gap {lineGap})");
        }
        var advances = new ushort[glyphCount];
        for (var g = 0; g < glyphCount; g++)
        {
            advances[g] = U16(data, hmtx + 4 * Math.Min(g, longMetrics - 1));
        }
        return new Metrics(ReadCmap(data, cmap, glyphCount), advances, unitsPerEm, ascender, descender, lineGap);
    }

    private static Dictionary<int, int> ReadCmap(byte[] data, int cmap, int glyphCount)
    {
        var count = U16(data, cmap + 2);
        int format4 = -1, format12 = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            var offset = cmap + (int)U32(data, record + 4);
            var format = U16(data, offset);
            var unicode = platform == 0 || (platform == 3 && encoding is 1 or 10);
            if (unicode && format == 12)
            {
                format12 = offset;
            }
            else if (unicode && format == 4)
            {
                format4 = offset;
            }
        }
        var glyphs = new Dictionary<int, int>();
        if (format12 >= 0)
        {
            var groups = (int)U32(data, format12 + 12);
            for (var i = 0; i < groups; i++)
            {
                var g = format12 + 16 + 12 * i;
                var start = (int)U32(data, g);
                var end = (int)U32(data, g + 4);
                var glyph = (int)U32(data, g + 8);
                for (var c = start; c <= end && c - start + glyph < glyphCount; c++)
                {
                    glyphs[c] = glyph + c - start;
                }
            }
        }
        else if (format4 >= 0)
        {
            ReadFormat4(data, format4, glyphs);
        }
        else
        {
            throw new InvalidDataException("no Unicode character map");
        }
        return glyphs;
    }

    private static void ReadFormat4(byte[] data, int table, Dictionary<int, int> glyphs)
    {
        var segments = U16(data, table + 6) / 2;
        var ends = table + 14;
        var starts = ends + 2 * segments + 2;
        var deltas = starts + 2 * segments;
        var rangeOffsets = deltas + 2 * segments;
        for (var s = 0; s < segments; s++)
        {
            int end = U16(data, ends + 2 * s), start = U16(data, starts + 2 * s);
            var delta = (short)U16(data, deltas + 2 * s);
            var rangeOffset = U16(data, rangeOffsets + 2 * s);
            for (var c = start; c <= end && c != 0xFFFF; c++)
            {
                int glyph;
                if (rangeOffset == 0)
                {
                    glyph = (c + delta) & 0xFFFF;
                }
                else
                {
                    var at = rangeOffsets + 2 * s + rangeOffset + 2 * (c - start);
                    glyph = U16(data, at);
                    if (glyph != 0)
                    {
                        glyph = (glyph + delta) & 0xFFFF;
                    }
                }
                if (glyph != 0)
                {
                    glyphs[c] = glyph;
                }
            }
        }
    }

    private static int Table(byte[] data, string tag)
    {
        var count = U16(data, 4);
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            if (data[record] == tag[0] && data[record + 1] == tag[1] && data[record + 2] == tag[2] && data[record + 3] == tag[3])
            {
                return (int)U32(data, record + 8);
            }
        }
        throw new InvalidDataException($"no '{tag}' table");
    }

    private static ushort U16(byte[] data, int at) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)) : throw new InvalidDataException("truncated");

    private static uint U32(byte[] data, int at) =>
        at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)) : throw new InvalidDataException("truncated");
}
