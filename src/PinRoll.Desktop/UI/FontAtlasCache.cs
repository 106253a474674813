using System.Globalization;
using System.Text;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;
using Raylib_cs;

namespace PinRoll.Desktop.UI;

/// <summary>
/// Baked font atlases kept in the data folder, so a start after the first draws its text without rasterising a
/// glyph. An entry is named after the font, the pixel size and a hash of the font file's bytes and the code points
/// baked, so a changed font or glyph set (a text table that adds a language) bakes afresh, and it replaces the older
/// entries of that font and size. One file an entry, written whole: the glyph table, then the atlas's coverage, one
/// byte a pixel, down to the last row a glyph uses, not compressed (decoding a PNG of it takes longer than rasterising
/// the glyphs). A file that does not read back exactly is baked again and rewritten.
/// </summary>
internal sealed class FontAtlasCache(string folder)
{
    /// <summary>The folder of the data directory where the bakes are kept.</summary>
    public const string FolderName = "font-atlases";

    private const int Version = 4;
    private static readonly byte[] Magic = "PRFA"u8.ToArray();
    // The code points are told apart by reference: each user hands over the one list it bakes from.
    private readonly Dictionary<(string FontFile, IReadOnlyList<int> Codepoints), string> _hashes = new();

    /// <summary>The cache of the data directory <paramref name="dataDirectory"/>.</summary>
    public static FontAtlasCache In(string dataDirectory) => new(Path.Combine(dataDirectory, FolderName));

    /// <summary>The cached bake of <paramref name="codepoints"/> of <paramref name="fontFile"/> at <paramref name="size"/>, or null when there is none that fits.</summary>
    public Font? Load(string fontFile, IReadOnlyList<int> codepoints, int size) => Read(fontFile, codepoints, size)?.Upload();

    /// <summary>
    /// The cached bake of <paramref name="codepoints"/> (ascending) of <paramref name="fontFile"/> at
    /// <paramref name="size"/> read into memory, or null when there is none that fits. Touches no GL state, so it may
    /// run on any thread; <see cref="KeptAtlas.Upload"/> makes the font.
    /// </summary>
    public KeptAtlas? Read(string fontFile, IReadOnlyList<int> codepoints, int size)
    {
        var path = PathFor(fontFile, codepoints, size);
        if (path == null || !File.Exists(path))
        {
            return null;
        }
        try
        {
            using var reader = new BinaryReader(File.OpenRead(path));
            if (!reader.ReadBytes(Magic.Length).AsSpan().SequenceEqual(Magic) || reader.ReadInt32() != Version)
            {
                return null;
            }
            var baseSize = reader.ReadInt32();
            var padding = reader.ReadInt32();
            var count = reader.ReadInt32();
            if (baseSize != size || count != codepoints.Count)
            {
                return null;
            }
            var glyphs = new (GlyphInfo Glyph, Rectangle Rec)[count];
            for (var i = 0; i < count; i++)
            {
                glyphs[i].Glyph = new GlyphInfo { Value = reader.ReadInt32(), OffsetX = reader.ReadInt32(), OffsetY = reader.ReadInt32(), AdvanceX = reader.ReadInt32() };
                glyphs[i].Rec = new Rectangle(reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle(), reader.ReadSingle());
                if (glyphs[i].Glyph.Value != codepoints[i])
                {
                    return null;
                }
            }
            return ReadAtlas(reader) is { } atlas ? new KeptAtlas(baseSize, padding, glyphs, atlas) : null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    private static unsafe Image? ReadAtlas(BinaryReader reader)
    {
        var width = reader.ReadInt32();
        var height = reader.ReadInt32();
        var rows = reader.ReadInt32();
        if (width <= 0 || height <= 0 || width > 16384 || height > 16384 || rows < 0 || rows > height)
        {
            return null;
        }
        // raylib's atlases are white with the coverage as opacity. The picture ends below the last glyph's padding:
        // text finds its glyphs through the texture's own height, and the clear rows under them (a third of a large
        // atlas) cost the GPU's copy as much as the glyphs do.
        var kept = Math.Max(rows, 1);
        var covered = width * rows;
        var data = (byte*)Raylib.MemAlloc((uint)(width * kept * 2));
        // The coverage goes into the second half of the picture's memory and is spread over the whole of it in place,
        // front to back: a pixel's two bytes never reach a coverage byte still to be read.
        var coverage = new Span<byte>(data + covered, covered);
        if (reader.BaseStream.ReadAtLeast(coverage, covered, throwOnEndOfStream: false) != covered)
        {
            Raylib.MemFree(data);
            return null;
        }
        for (var i = 0; i < covered; i++)
        {
            var opacity = data[covered + i];
            data[2 * i] = 255;
            data[2 * i + 1] = opacity;
        }
        new Span<byte>(data + 2 * covered, 2 * (width * kept - covered)).Clear();
        return new Image { Data = data, Width = width, Height = kept, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
    }

    /// <summary>
    /// Keeps <paramref name="baked"/> (a bake of <paramref name="codepoints"/> of <paramref name="fontFile"/> at
    /// <paramref name="size"/>) for the next start, in place of the older entries of that font and size.
    /// </summary>
    public unsafe void Store(string fontFile, IReadOnlyList<int> codepoints, int size, Font baked)
    {
        var path = PathFor(fontFile, codepoints, size);
        if (path == null)
        {
            return;
        }
        var atlas = Raylib.LoadImageFromTexture(baked.Texture);
        if (atlas.Data == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            return;
        }
        using var bytes = new MemoryStream();
        using (var writer = new BinaryWriter(bytes, Encoding.UTF8, leaveOpen: true))
        {
            writer.Write(Magic);
            writer.Write(Version);
            writer.Write(baked.BaseSize);
            writer.Write(baked.GlyphPadding);
            writer.Write(baked.GlyphCount);
            for (var i = 0; i < baked.GlyphCount; i++)
            {
                var g = baked.Glyphs[i];
                var r = baked.Recs[i];
                writer.Write(g.Value);
                writer.Write(g.OffsetX);
                writer.Write(g.OffsetY);
                writer.Write(g.AdvanceX);
                writer.Write(r.X);
                writer.Write(r.Y);
                writer.Write(r.Width);
                writer.Write(r.Height);
            }
            var rows = 0;
            for (var i = 0; i < baked.GlyphCount; i++)
            {
                rows = Math.Max(rows, (int)MathF.Ceiling(baked.Recs[i].Y + baked.Recs[i].Height) + baked.GlyphPadding);
            }
            rows = Math.Min(rows, atlas.Height);
            writer.Write(atlas.Width);
            writer.Write(atlas.Height);
            writer.Write(rows);
            var pixels = (byte*)atlas.Data;
            for (var i = 0; i < atlas.Width * rows; i++)
            {
                writer.Write(pixels[2 * i + 1]);
            }
        }
        Raylib.UnloadImage(atlas);
        try
        {
            Directory.CreateDirectory(folder);
            var prefix = Prefix(fontFile, size);
            foreach (var old in Directory.EnumerateFiles(folder, prefix + "*.atlas"))
            {
                if (!string.Equals(old, path, StringComparison.Ordinal))
                {
                    File.Delete(old);
                }
            }
            AtomicFile.Write(path, bytes.ToArray());
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"UI: the baked font could not be kept in {folder}: {e.Message}");
        }
    }

    private string? PathFor(string fontFile, IReadOnlyList<int> codepoints, int size)
    {
        if (!_hashes.TryGetValue((fontFile, codepoints), out var hash))
        {
            try
            {
                hash = Hash(File.ReadAllBytes(fontFile), codepoints);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                return null;
            }
            _hashes[(fontFile, codepoints)] = hash;
        }
        return Path.Combine(folder, $"{Prefix(fontFile, size)}{hash}.atlas");
    }

    private static string Prefix(string fontFile, int size) => $"{Path.GetFileNameWithoutExtension(fontFile)}-{size}px-";

    /// <summary>
    /// The 64-bit FNV-1a hash, in hex, of the font file and the code points baked (four bytes each, little-endian).
    /// A key that only has to change when the font or its glyphs do needs no cryptographic hash, and SHA-256 would
    /// load the system's crypto library while the window opens.
    /// </summary>
    internal static string Hash(byte[] fontFile, IReadOnlyList<int> codepoints)
    {
        const ulong prime = 1099511628211;
        var hash = 14695981039346656037;
        foreach (var b in fontFile)
        {
            hash = (hash ^ b) * prime;
        }
        foreach (var codepoint in codepoints)
        {
            for (var shift = 0; shift < 32; shift += 8)
            {
                hash = (hash ^ (byte)(codepoint >> shift)) * prime;
            }
        }
        return hash.ToString("x16", CultureInfo.InvariantCulture);
    }
}
