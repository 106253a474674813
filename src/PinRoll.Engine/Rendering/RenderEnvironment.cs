using PinRoll.Engine.Content;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>The light and air of a world's scene: ambient colour, distance fog and the sky picture.</summary>
public sealed class RenderEnvironment
{
    /// <summary>The light that reaches every surface from all around, added to the directional light.</summary>
    public Color AmbientLight { get; set; } = Color.FromBytes(150, 160, 185);

    /// <summary>Whether far surfaces fade into the camera's background colour.</summary>
    public bool FogEnabled { get; set; } = true;

    /// <summary>Distance from the camera at which the fog begins.</summary>
    public float FogStart { get; set; } = 30f;

    /// <summary>Distance at which surfaces have faded into the fog entirely.</summary>
    public float FogEnd { get; set; } = 90f;

    /// <summary>
    /// A vertical gradient picture for the sky, its top drawn at the top of the screen and its bottom at the horizon;
    /// null draws a gradient from the camera's sky colour to its background colour.
    /// </summary>
    public TextureAsset? Sky { get; set; }
}
