using System.Numerics;
using Raylib_cs;
using Camera = PinRoll.Engine.Rendering.Camera;
using EngineTexture = PinRoll.Engine.Content.TextureAsset;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// The sky behind the 3D pass: the sky picture (or a gradient from the camera's sky colour to its background
/// colour) from the top of the screen down to where the ground at the fog's end is drawn, then the picture's last
/// row's colour below. The 3D shader fades far surfaces into the same colours pixel by pixel.
/// </summary>
internal sealed class SkyBackdrop(GpuTextures textures)
{
    private uint _preparedTexture;
    private Color _bottomColor;

    /// <summary>
    /// The sky of the current frame: the picture (null for the camera's gradient), the screen row it reaches down to,
    /// the colour below it, the texture bound for the shader and what the shader reads of it.
    /// </summary>
    public readonly record struct Placement(Texture2D? Picture, float Bottom, Color Below, uint TextureId, Vector4 ShaderSky);

    /// <summary>
    /// Where the sky goes; <paramref name="groundEnd"/> is the farthest ground point that can show (bent), whose
    /// screen row the sky reaches down to when it lies below the horizon.
    /// </summary>
    public Placement Place(EngineTexture? sky, Camera camera, in Matrix4x4 viewProjection, Vector3 horizonPoint, Vector3 groundEnd, int height)
    {
        var bottom = MathF.Max(ScreenRow(viewProjection, horizonPoint, height), ScreenRow(viewProjection, groundEnd, height));
        bottom = Math.Clamp(bottom, 1f, height);
        if (sky == null)
        {
            return new Placement(null, bottom, camera.BackgroundColor.ToRaylib(), textures.White.Id, new Vector4(height, bottom, 0.5f, 0f));
        }
        var texture = textures.Get(sky);
        if (_preparedTexture != texture.Id)
        {
            Prepare(texture);
        }
        return new Placement(texture, bottom, _bottomColor, texture.Id, new Vector4(height, bottom, 0.5f / Math.Max(texture.Height, 1), 1f));
    }

    /// <summary>Draws the sky where <paramref name="placement"/> puts it, across a screen <paramref name="width"/> wide.</summary>
    public void Draw(in Placement placement, Camera camera, int width)
    {
        if (placement.Picture is not { } texture)
        {
            Raylib.ClearBackground(placement.Below);
            Raylib.DrawRectangleGradientV(0, 0, width, (int)MathF.Ceiling(placement.Bottom), camera.SkyColor.ToRaylib(), camera.BackgroundColor.ToRaylib());
            return;
        }
        // Below the sky the screen is its last row's colour: a clear costs nothing, a stretched picture a fill.
        Raylib.ClearBackground(placement.Below);
        Raylib.DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), new Rectangle(0, 0, width, placement.Bottom), Vector2.Zero, 0f, Color.White);
    }

    private void Prepare(Texture2D texture)
    {
        // The sky must not wrap its top row into its bottom one when filtered.
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        var image = Raylib.LoadImageFromTexture(texture);
        _bottomColor = Raylib.GetImageColor(image, image.Width / 2, image.Height - 1);
        Raylib.UnloadImage(image);
        _preparedTexture = texture.Id;
    }

    /// <summary>The screen row (from the top) where <paramref name="point"/> is drawn; the bottom when it lies behind.</summary>
    private static float ScreenRow(in Matrix4x4 viewProjection, Vector3 point, int height)
    {
        var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
        if (clip.W <= 1e-6f)
        {
            return height;
        }
        return (1f - clip.Y / clip.W) * 0.5f * height;
    }
}
