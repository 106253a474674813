using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Content;

/// <summary>
/// A TrueType font: the metrics the UI lays text out with (advances, ascender, line height) and the file the
/// desktop renderer rasterises. A font without a file has plain built-in metrics so text still lays out.
/// </summary>
public sealed class Font : Asset
{
    /// <summary>Resource path of the game's one display font.</summary>
    public const string DefaultPath = "Fonts/PinRollSans";

    // Chinese and the other wide scripts start here; the built-in metrics give them a full em.
    private const int WideScripts = 0x2E80;

    private readonly Dictionary<int, int> _glyphOfCodepoint;
    private readonly ushort[] _advances;

    private Font(Dictionary<int, int> glyphs, ushort[] advances, int unitsPerEm, int ascender, int descender, int lineGap)
    {
        _glyphOfCodepoint = glyphs;
        _advances = advances;
        UnitsPerEm = unitsPerEm;
        Ascender = ascender;
        Descender = descender;
        LineGap = lineGap;
        var codepoints = new int[glyphs.Count];
        glyphs.Keys.CopyTo(codepoints, 0);
        Array.Sort(codepoints);
        Codepoints = codepoints;
    }

    /// <summary>The font file, or null for the built-in metrics.</summary>
    public string? FilePath { get; private init; }

    /// <summary>Design units per em.</summary>
    public int UnitsPerEm { get; }

    /// <summary>Height above the baseline, in design units.</summary>
    public int Ascender { get; }

    /// <summary>Depth below the baseline (negative), in design units.</summary>
    public int Descender { get; }

    /// <summary>Extra space between lines, in design units.</summary>
    public int LineGap { get; }

    /// <summary>Every code point the font has a glyph for, ascending.</summary>
    public IReadOnlyList<int> Codepoints { get; }

    /// <summary>Distance from one baseline to the next for a font size of 1.</summary>
    public float LineHeight => (Ascender - Descender + LineGap) / (float)UnitsPerEm;

    /// <summary>The ascender for a font size of 1.</summary>
    public float AscenderPerEm => Ascender / (float)UnitsPerEm;

    /// <summary>Whether the font draws <paramref name="codepoint"/>.</summary>
    public bool HasGlyph(int codepoint) => _glyphOfCodepoint.ContainsKey(codepoint);

    /// <summary>The advance of <paramref name="codepoint"/> for a font size of 1; a missing glyph advances like "?".</summary>
    public float Advance(int codepoint)
    {
        if (FilePath == null && codepoint >= WideScripts)
        {
            return 1f;
        }
        if (!_glyphOfCodepoint.TryGetValue(codepoint, out var glyph) && !_glyphOfCodepoint.TryGetValue('?', out glyph))
        {
            glyph = 0;
        }
        return _advances[Math.Min(glyph, _advances.Length - 1)] / (float)UnitsPerEm;
    }

    /// <summary>Reads a TrueType or OpenType file; null (logged to <paramref name="log"/>, by default the process-wide one) when it is not one.</summary>
    public static Font? FromFile(string path, string resourcePath = "", LogChannel? log = null)
    {
        try
        {
            return Read(path, resourcePath);
        }
        catch (InvalidDataException e)
        {
            (log ?? Log.Fallback).Error($"Font \"{path}\" could not be read: {e.Message}");
            return null;
        }
    }

    /// <summary>Reads a TrueType file that passes the table and outline checks; <see cref="InvalidDataException"/> naming the first fault otherwise.</summary>
    internal static Font Read(string path, string resourcePath)
    {
        var m = TrueTypeReader.Read(File.ReadAllBytes(path));
        return new Font(m.Glyphs, m.Advances, m.UnitsPerEm, m.Ascender, m.Descender, m.LineGap)
        {
            Name = Path.GetFileNameWithoutExtension(path),
            ResourcePath = resourcePath,
            FilePath = path,
        };
    }

    /// <summary>
    /// Metrics without a file: printable ASCII half an em wide, wide scripts a full em, so layout still works
    /// when the font is missing (nothing is drawn from it).
    /// </summary>
    public static Font BuiltIn()
    {
        var glyphs = new Dictionary<int, int>();
        for (var c = 32; c < 127; c++)
        {
            glyphs[c] = 1;
        }
        return new Font(glyphs, [1000, 500], 1000, 880, -120, 0) { Name = "BuiltIn" };
    }
}
