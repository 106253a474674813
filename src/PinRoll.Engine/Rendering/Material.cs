using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// How a surface looks: a main texture (tiled by <see cref="MainTextureScale"/> and shifted by
/// <see cref="MainTextureOffset"/>), a colour, named colour properties, a blend mode and whether it is lit. The
/// drawn colour is texture × <see cref="Color"/> × "_TintColor" (white while the material has none), so tinting
/// a glow through "_TintColor" fades it with its opacity.
/// </summary>
public sealed class Material
{
    /// <summary>The name under which <see cref="Color"/> is also reached as a colour property.</summary>
    public const string ColorProperty = "_Color";

    /// <summary>The tint colour property that effect materials animate.</summary>
    public const string TintColorProperty = "_TintColor";

    private readonly List<(string Name, Color Value)> _colors = new(2);

    /// <summary>A white, lit, opaque material with no texture.</summary>
    public Material()
    {
    }

    /// <summary>A copy of <paramref name="source"/> that shares its textures but nothing else.</summary>
    public Material(Material source)
    {
        Name = source.Name;
        MainTexture = source.MainTexture;
        MainTextureScale = source.MainTextureScale;
        MainTextureOffset = source.MainTextureOffset;
        Color = source.Color;
        BlendMode = source.BlendMode;
        Lit = source.Lit;
        Smoothness = source.Smoothness;
        _colors.AddRange(source._colors);
    }

    /// <summary>The material's name (for logs and tools).</summary>
    public string Name { get; set; } = "Material";

    /// <summary>The picture on the surface, or null for plain colour.</summary>
    public TextureAsset? MainTexture { get; set; }

    /// <summary>How many times the texture repeats across the surface's texture coordinates.</summary>
    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>How far the texture is shifted, in texture widths and heights.</summary>
    public Vector2 MainTextureOffset { get; set; }

    /// <summary>The surface colour that multiplies the texture.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Solid, alpha-blended or additive.</summary>
    public BlendMode BlendMode { get; set; } = BlendMode.Opaque;

    /// <summary>Whether the light and the ambient colour shade it; effects are usually unlit.</summary>
    public bool Lit { get; set; } = true;

    /// <summary>How glossy a lit surface is, from 0 (matte) to 1 (a small bright highlight).</summary>
    public float Smoothness { get; set; } = 0.3f;

    /// <summary>The tint used in drawing: "_TintColor" when set, white otherwise.</summary>
    public Color TintColor => TryGetColor(TintColorProperty, out var tint) ? tint : Color.White;

    /// <summary>Whether the colour property <paramref name="name"/> exists ("_Color" always does).</summary>
    public bool HasProperty(string name) => name == ColorProperty || IndexOf(name) >= 0;

    /// <summary>The colour property <paramref name="name"/>; white when the material has no such property.</summary>
    public Color GetColor(string name) => TryGetColor(name, out var value) ? value : Color.White;

    /// <summary>Reads the colour property <paramref name="name"/>.</summary>
    public bool TryGetColor(string name, out Color value)
    {
        if (name == ColorProperty)
        {
            value = Color;
            return true;
        }
        var index = IndexOf(name);
        value = index >= 0 ? _colors[index].Value : Color.White;
        return index >= 0;
    }

    /// <summary>Sets the colour property <paramref name="name"/>, creating it the first time ("_Color" sets <see cref="Color"/>).</summary>
    public void SetColor(string name, Color value)
    {
        if (name == ColorProperty)
        {
            Color = value;
            return;
        }
        var index = IndexOf(name);
        if (index >= 0)
        {
            _colors[index] = (name, value);
        }
        else
        {
            _colors.Add((name, value));
        }
    }

    private int IndexOf(string name)
    {
        for (var i = 0; i < _colors.Count; i++)
        {
            if (string.Equals(_colors[i].Name, name, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
