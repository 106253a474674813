using System.Buffers.Binary;

namespace PinRoll.Engine.Content;

/// <summary>
/// Checks a TrueType file before anything reads or rasterises it: the rasteriser the desktop bakes fonts with
/// trusts every offset, count and glyph in the file, so a damaged one reads outside its buffer or recurses for
/// ever. Every table the layout or the rasteriser reads lies inside the file; the glyph index and metrics tables
/// fit the glyph count; every glyph outline fits its slice and has a sane box; composite glyphs refer to real
/// glyphs without cycles; the Unicode character maps hold only in-bounds segments. Throws
/// <see cref="InvalidDataException"/> naming the first fault.
/// </summary>
internal static class TrueTypeCheck
{
    // Composite glyphs nest a few levels in real fonts; deeper is a loop or an attack.
    private const int MaxCompositeDepth = 8;

    // How far past the em a glyph may reach, and how small the line may be against the em, keep a bake bounded.
    private const int MaxExtentInEms = 2;

    private readonly record struct Slice(int Offset, int Length);

    public static void Check(byte[] data)
    {
        var version = U32(data, 0);
        if (version is not (0x00010000 or 0x74727565))
        {
            throw new InvalidDataException("not a TrueType outline font");
        }
        var tables = Directory(data);
        var head = Need(tables, "head", 54);
        var hhea = Need(tables, "hhea", 36);
        var maxp = Need(tables, "maxp", 6);
        var hmtx = Need(tables, "hmtx", 0);
        var cmap = Need(tables, "cmap", 4);
        var loca = Need(tables, "loca", 0);
        var glyf = Need(tables, "glyf", 0);
        if (U32(data, head.Offset + 12) != 0x5F0F3CF5)
        {
            throw new InvalidDataException("the head table's magic number is wrong");
        }
        var unitsPerEm = U16(data, head.Offset + 18);
        var longLoca = S16(data, head.Offset + 50) switch
        {
            0 => false,
            1 => true,
            _ => throw new InvalidDataException("unknown glyph index format"),
        };
        var glyphCount = U16(data, maxp.Offset + 4);
        var longMetrics = U16(data, hhea.Offset + 34);
        var ascender = S16(data, hhea.Offset + 4);
        var descender = S16(data, hhea.Offset + 6);
        if (unitsPerEm < 16 || glyphCount == 0 || longMetrics == 0 || longMetrics > glyphCount)
        {
            throw new InvalidDataException("empty or inconsistent metrics");
        }
        if (2 * (ascender - descender) < unitsPerEm)
        {
            throw new InvalidDataException("the line is far smaller than the em");
        }
        if (hmtx.Length < 4 * longMetrics + 2 * (glyphCount - longMetrics))
        {
            throw new InvalidDataException("the horizontal metrics are shorter than the glyph count");
        }
        var outlines = GlyphSlices(data, loca, glyf, glyphCount, longLoca);
        var composites = new List<int>?[glyphCount];
        var reach = MaxExtentInEms * unitsPerEm;
        for (var g = 0; g < glyphCount; g++)
        {
            composites[g] = CheckGlyph(data, outlines[g], glyphCount, reach, g);
        }
        CheckCompositeDepth(composites);
        CheckCharacterMaps(data, cmap);
    }

    private static Dictionary<string, Slice> Directory(byte[] data)
    {
        var count = U16(data, 4);
        var tables = new Dictionary<string, Slice>();
        for (var i = 0; i < count; i++)
        {
            var record = 12 + 16 * i;
            var tag = new string([(char)Byte(data, record), (char)Byte(data, record + 1), (char)Byte(data, record + 2), (char)Byte(data, record + 3)]);
            long offset = U32(data, record + 8), length = U32(data, record + 12);
            if (offset + length > data.Length)
            {
                throw new InvalidDataException($"the '{tag}' table reaches past the end of the file");
            }
            tables.TryAdd(tag, new Slice((int)offset, (int)length));
        }
        return tables;
    }

    private static Slice Need(Dictionary<string, Slice> tables, string tag, int minimumLength) =>
        tables.TryGetValue(tag, out var slice) && slice.Length >= minimumLength
            ? slice
            : throw new InvalidDataException($"no '{tag}' table, or a short one");

    private static Slice[] GlyphSlices(byte[] data, Slice loca, Slice glyf, int glyphCount, bool longLoca)
    {
        var entry = longLoca ? 4 : 2;
        if (loca.Length < (glyphCount + 1) * entry)
        {
            throw new InvalidDataException("the glyph index is shorter than the glyph count");
        }
        var slices = new Slice[glyphCount];
        long previous = Location(data, loca, 0, longLoca);
        for (var g = 0; g < glyphCount; g++)
        {
            long next = Location(data, loca, g + 1, longLoca);
            if (next < previous || next > glyf.Length)
            {
                throw new InvalidDataException($"glyph {g} lies outside the outlines");
            }
            slices[g] = new Slice(glyf.Offset + (int)previous, (int)(next - previous));
            previous = next;
        }
        return slices;
    }

    private static long Location(byte[] data, Slice loca, int index, bool longLoca) =>
        longLoca ? U32(data, loca.Offset + 4 * index) : 2L * U16(data, loca.Offset + 2 * index);

    // The components a composite glyph names, or null for a simple or empty one.
    private static List<int>? CheckGlyph(byte[] data, Slice glyph, int glyphCount, int reach, int g)
    {
        if (glyph.Length == 0)
        {
            return null;
        }
        if (glyph.Length < 10)
        {
            throw new InvalidDataException($"glyph {g} is cut short");
        }
        var at = glyph.Offset;
        var end = glyph.Offset + glyph.Length;
        int contours = S16(data, at);
        int xMin = S16(data, at + 2), yMin = S16(data, at + 4), xMax = S16(data, at + 6), yMax = S16(data, at + 8);
        if (xMin > xMax || yMin > yMax || Math.Max(Math.Max(-xMin, xMax), Math.Max(-yMin, yMax)) > reach)
        {
            throw new InvalidDataException($"glyph {g} has a box out of reason");
        }
        return contours >= 0 ? CheckSimple(data, at + 10, end, contours, g) : CheckComposite(data, at + 10, end, glyphCount, g);
    }

    private static List<int>? CheckSimple(byte[] data, int at, int end, int contours, int g)
    {
        var points = 0;
        for (var c = 0; c < contours; c++)
        {
            var last = In(U16(data, at + 2 * c), at + 2 * c + 2, end, g) + 1;
            if (last <= points)
            {
                throw new InvalidDataException($"glyph {g} has contours out of order");
            }
            points = last;
        }
        at += 2 * contours;
        at += 2 + In(U16(data, at), at + 2, end, g);
        int xBytes = 0, yBytes = 0;
        for (var p = 0; p < points;)
        {
            var flag = In(Byte(data, at), at + 1, end, g);
            at++;
            var repeat = 1;
            if ((flag & 8) != 0)
            {
                repeat += In(Byte(data, at), at + 1, end, g);
                at++;
            }
            repeat = Math.Min(repeat, points - p);
            xBytes += repeat * ((flag & 2) != 0 ? 1 : (flag & 16) != 0 ? 0 : 2);
            yBytes += repeat * ((flag & 4) != 0 ? 1 : (flag & 32) != 0 ? 0 : 2);
            p += repeat;
        }
        if ((long)at + xBytes + yBytes > end)
        {
            throw new InvalidDataException($"glyph {g}'s points run past its outline");
        }
        return null;
    }

    private static List<int> CheckComposite(byte[] data, int at, int end, int glyphCount, int g)
    {
        var components = new List<int>();
        int flags;
        do
        {
            flags = U16(data, At(at, 4, end, g));
            var component = U16(data, at + 2);
            if (component >= glyphCount)
            {
                throw new InvalidDataException($"glyph {g} is made of glyph {component}, which does not exist");
            }
            components.Add(component);
            at += 4 + ((flags & 1) != 0 ? 4 : 2);
            at += (flags & 8) != 0 ? 2 : (flags & 0x40) != 0 ? 4 : (flags & 0x80) != 0 ? 8 : 0;
            At(at, 0, end, g);
        }
        while ((flags & 0x20) != 0);
        if ((flags & 0x100) != 0)
        {
            At(at + 2, U16(data, At(at, 2, end, g)), end, g);
        }
        return components;
    }

    // The rasteriser follows composite parts by recursion: a loop would never end and a deep chain would exhaust
    // its stack. The walk here keeps its own stack for the same reason.
    private static void CheckCompositeDepth(List<int>?[] composites)
    {
        var depth = new int[composites.Length];
        var onPath = new bool[composites.Length];
        var path = new Stack<(int Glyph, int Next)>();
        for (var root = 0; root < composites.Length; root++)
        {
            if (composites[root] == null || depth[root] != 0)
            {
                continue;
            }
            path.Push((root, 0));
            onPath[root] = true;
            while (path.Count > 0)
            {
                var (glyph, next) = path.Pop();
                var parts = composites[glyph]!;
                if (next == parts.Count)
                {
                    onPath[glyph] = false;
                    depth[glyph] = 1 + parts.Max(p => depth[p]);
                    if (depth[glyph] > MaxCompositeDepth)
                    {
                        throw new InvalidDataException($"glyph {glyph} nests its parts too deep");
                    }
                    continue;
                }
                path.Push((glyph, next + 1));
                var part = parts[next];
                if (onPath[part])
                {
                    throw new InvalidDataException($"glyph {glyph} is made of itself");
                }
                if (depth[part] == 0)
                {
                    if (composites[part] == null)
                    {
                        depth[part] = 1;
                    }
                    else
                    {
                        path.Push((part, 0));
                        onPath[part] = true;
                    }
                }
            }
        }
    }

    private static void CheckCharacterMaps(byte[] data, Slice cmap)
    {
        var count = U16(data, cmap.Offset + 2);
        var end = cmap.Offset + cmap.Length;
        At(cmap.Offset + 4, 8 * count, end, -1);
        // The rasteriser maps characters with the last Unicode record, whatever its format; the layout reads
        // the others of formats 4 and 12 too.
        var last = -1;
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + 8 * i;
            var platform = U16(data, record);
            if (platform == 0 || (platform == 3 && U16(data, record + 2) is 1 or 10))
            {
                last = i;
            }
        }
        if (last < 0)
        {
            throw new InvalidDataException("no Unicode character map");
        }
        for (var i = 0; i < count; i++)
        {
            var record = cmap.Offset + 4 + 8 * i;
            var platform = U16(data, record);
            var encoding = U16(data, record + 2);
            if (!(platform == 0 || (platform == 3 && encoding is 1 or 10)))
            {
                continue;
            }
            var subtable = U32(data, record + 4);
            if (subtable > cmap.Length - 4)
            {
                throw new InvalidDataException("a character map lies outside its table");
            }
            var at = cmap.Offset + (int)subtable;
            switch (U16(data, at))
            {
                case 4:
                    CheckFormat4(data, at, end);
                    break;
                case 12:
                    CheckFormat12(data, at, end);
                    break;
                case var other when i == last:
                    throw new InvalidDataException($"character map format {other} is not read");
            }
        }
    }

    private static void CheckFormat4(byte[] data, int at, int end)
    {
        var length = U16(data, At(at, 14, end, -1) + 2);
        var tableEnd = at + length;
        if (tableEnd > end)
        {
            throw new InvalidDataException("a character map reaches past its table");
        }
        var doubled = U16(data, at + 6);
        var segments = doubled / 2;
        var range = U16(data, at + 8);
        var selector = U16(data, at + 10);
        var shift = U16(data, at + 12);
        // The rasteriser's binary search trusts these three; they must be exactly what the segment count gives.
        var power = segments == 0 ? 0 : 1 << (int)Math.Log2(segments);
        if (doubled % 2 != 0 || segments == 0 || range != 2 * power || selector != (int)Math.Log2(power) || shift != doubled - range)
        {
            throw new InvalidDataException("a character map's search header is damaged");
        }
        var ends = at + 14;
        var starts = ends + doubled + 2;
        var offsets = starts + 2 * doubled;
        At(ends, 4 * doubled + 2, tableEnd, -1);
        var previousEnd = -1;
        for (var s = 0; s < segments; s++)
        {
            int last = U16(data, ends + 2 * s), first = U16(data, starts + 2 * s);
            if (first > last || first <= previousEnd)
            {
                throw new InvalidDataException("a character map's segments overlap or run backwards");
            }
            previousEnd = last;
            var rangeOffset = U16(data, offsets + 2 * s);
            if (rangeOffset != 0)
            {
                At(offsets + 2 * s + rangeOffset, 2 * (last - first + 1), tableEnd, -1);
            }
        }
        if (previousEnd != 0xFFFF)
        {
            throw new InvalidDataException("a character map lacks its closing segment");
        }
    }

    private static void CheckFormat12(byte[] data, int at, int end)
    {
        var length = U32(data, At(at, 16, end, -1) + 4);
        var groups = U32(data, at + 12);
        if (length > end - at || 16 + 12L * groups > length)
        {
            throw new InvalidDataException("a character map reaches past its table");
        }
        long previousEnd = -1;
        for (var i = 0; i < groups; i++)
        {
            var group = at + 16 + 12 * i;
            long first = U32(data, group), last = U32(data, group + 4);
            if (first > last || first <= previousEnd || last > 0x10FFFF)
            {
                throw new InvalidDataException("a character map's groups overlap or run backwards");
            }
            previousEnd = last;
        }
    }

    // at itself when [at, at + length) lies before end.
    private static int At(int at, int length, int end, int glyph)
    {
        if (at < 0 || length < 0 || (long)at + length > end)
        {
            throw new InvalidDataException(glyph >= 0 ? $"glyph {glyph} runs past its outline" : "a character map runs past its table");
        }
        return at;
    }

    // value itself when the read that gave it ended before end.
    private static int In(int value, int readEnd, int end, int glyph)
    {
        At(readEnd - 1, 1, end, glyph);
        return value;
    }

    private static int Byte(byte[] data, int at) =>
        at >= 0 && at < data.Length ? data[at] : throw new InvalidDataException("truncated");

    private static int U16(byte[] data, int at) =>
        at >= 0 && at + 2 <= data.Length ? BinaryPrimitives.ReadUInt16BigEndian(data.AsSpan(at)) : throw new InvalidDataException("truncated");

    private static short S16(byte[] data, int at) => (short)U16(data, at);

    private static uint U32(byte[] data, int at) =>
        at >= 0 && at + 4 <= data.Length ? BinaryPrimitives.ReadUInt32BigEndian(data.AsSpan(at)) : throw new InvalidDataException("truncated");
}
