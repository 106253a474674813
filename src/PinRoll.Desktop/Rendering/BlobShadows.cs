using System.Numerics;
using PinRoll.Engine.Rendering;
using EngineTexture = PinRoll.Engine.Content.TextureAsset;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// Soft dark patches on the road under the objects that ask for one (<see cref="MeshDrawer.GroundShadow"/>): a
/// blended ground square stretched over the object's <see cref="ShadowFootprint"/>, a little wider than it, with a
/// round falloff, fainter and wider the higher the object stands. They go out with the other blended surfaces, all in
/// one draw, and bend with the world like everything else.
/// </summary>
internal static class BlobShadows
{
    // How far past the outline the falloff reaches, and how high above the road a patch fades out entirely.
    private const float Spread = 1.9f;
    private const float FadeHeight = 2.5f;
    // Just above the road's surface, which lies at 0.
    private const float Lift = 0.02f;
    private const float Opacity = 0.75f;
    // Near black: on the deep roads a tinted shade is hardly darker than the road itself.
    private static readonly Vector3 Shade = new(0.01f, 0.02f, 0.05f);

    /// <summary>The falloff picture: white, its opacity falling smoothly from the middle to nothing at the edge.</summary>
    public static readonly EngineTexture Falloff = MakeFalloff(64);

    /// <summary>The shadow instance for an object at <paramref name="model"/> with mesh box <paramref name="local"/>; false when it stands too high or has fallen below the road.</summary>
    public static bool TryPlace(in Matrix4x4 model, Bounds local, out InstanceData instance)
    {
        var footprint = ShadowFootprint.Of(model, local);
        var height = MathF.Max(footprint.Bottom, 0f);
        var fade = 1f - height / FadeHeight;
        if (fade <= 0f || footprint.Bottom < -0.3f)
        {
            instance = default;
            return false;
        }
        var longLength = footprint.LongAxis.Length();
        if (longLength < 1e-4f)
        {
            instance = default;
            return false;
        }
        var grow = 2f * Spread * (1f + 0.3f * height);
        var direction = footprint.LongAxis / longLength;
        // A thin outline (an upright bar, a bar end on) still gets a patch of some width.
        var shortLength = MathF.Max(footprint.ShortAxis.Length(), longLength * 0.25f);
        var longAxis = direction * (longLength * grow);
        var shortAxis = new Vector2(-direction.Y, direction.X) * (shortLength * grow);
        instance = new InstanceData
        {
            Row0 = new Vector4(longAxis.X, 0f, shortAxis.X, footprint.Center.X),
            Row1 = new Vector4(0f, 1f, 0f, Lift),
            Row2 = new Vector4(longAxis.Y, 0f, shortAxis.Y, footprint.Center.Z),
            Color = new Vector4(Shade, Opacity * fade * fade),
            Uv = new Vector4(1f, 1f, 0f, 0f),
        };
        return true;
    }

    private static EngineTexture MakeFalloff(int size)
    {
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var dx = (x + 0.5f) / size * 2f - 1f;
                var dy = (y + 0.5f) / size * 2f - 1f;
                var fall = MathF.Max(1f - (dx * dx + dy * dy), 0f);
                var i = (y * size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)MathF.Round(fall * MathF.Sqrt(fall) * 255f);
            }
        }
        return new EngineTexture { Name = "BlobShadow", Width = size, Height = size, Pixels = pixels, Repeat = false };
    }
}
