namespace PinRoll.Engine.Content;

/// <summary>A rectangle of a texture drawn by the UI, with optional nine-slice margins.</summary>
public sealed class Sprite : Asset
{
    /// <summary>The texture the sprite is cut from.</summary>
    public required TextureAsset Texture { get; init; }

    /// <summary>The sprite's rectangle in the texture: x, y from the top-left, width, height in pixels.</summary>
    public (float X, float Y, float Width, float Height) Rect { get; init; }

    /// <summary>Nine-slice margins; empty for a sprite that stretches whole.</summary>
    public SpriteBorder Border { get; init; }

    /// <summary>A sprite covering the whole texture.</summary>
    public static Sprite Whole(TextureAsset texture, SpriteBorder border = default) =>
        new() { Texture = texture, Name = texture.Name, ResourcePath = texture.ResourcePath, Rect = (0, 0, texture.Width, texture.Height), Border = border };
}
