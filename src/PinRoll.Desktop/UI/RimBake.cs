using System.Numerics;
using System.Runtime.InteropServices;
using PinRoll.Engine.UI;
using Raylib_cs;
using EngineFont = PinRoll.Engine.Content.Font;

namespace PinRoll.Desktop.UI;

/// <summary>
/// One stroked label's passes drawn once into a texture of its own, with what they were drawn from: the glyphs,
/// the look, and the scale and sub-pixel part of the label's place on the screen. A label moved by whole pixels
/// keeps its bake; anything else that changes makes it stale.
/// </summary>
internal sealed class RimBake
{
    private readonly List<PlacedGlyph> _glyphs = new(32);
    private EngineFont? _font;
    private LabelLook _look;
    private Vector2 _scale;
    private Vector2 _fraction;

    /// <summary>The texture the passes were drawn into; its id is 0 while there is none.</summary>
    public RenderTexture2D Target { get; set; }

    /// <summary>The bake's pixels, from the whole-pixel part of the label's place on the screen.</summary>
    public Rectangle Area { get; set; }

    /// <summary>Whether <see cref="Target"/> holds the passes of what <see cref="Matches"/> was last told.</summary>
    public bool Ready { get; set; }

    /// <summary>Whether what <see cref="Matches"/> was last told cannot be baked (too large, or no font to draw with).</summary>
    public bool Refused { get; set; }

    /// <summary>The number of the frame the label was last drawn in.</summary>
    public int DrawnIn { get; set; }

    /// <summary>
    /// Whether the label is drawn now as it was last time; when not, remembers how it is drawn now and counts the
    /// bake stale, so a label that changes every frame never bakes.
    /// </summary>
    public bool Matches(EngineFont font, List<PlacedGlyph> glyphs, in LabelLook look, Vector2 scale, Vector2 fraction)
    {
        if (ReferenceEquals(font, _font) && look == _look && scale == _scale && fraction == _fraction
            && CollectionsMarshal.AsSpan(glyphs).SequenceEqual(CollectionsMarshal.AsSpan(_glyphs)))
        {
            return true;
        }
        _font = font;
        _look = look;
        _scale = scale;
        _fraction = fraction;
        _glyphs.Clear();
        _glyphs.AddRange(glyphs);
        Ready = false;
        Refused = false;
        return false;
    }

    /// <summary>Frees the texture.</summary>
    public void Free()
    {
        if (Target.Id != 0)
        {
            Raylib.UnloadRenderTexture(Target);
            Target = default;
        }
        Ready = false;
    }
}
