using System.Numerics;
using PinRoll.Engine.Rendering;

namespace PinRoll.Engine.Tests.Rendering;

public sealed class ShadowFootprintTests
{
    private static readonly Bounds UnitBox = new(new Vector3(-0.5f), new Vector3(0.5f));

    private static Matrix4x4 Place(Vector3 scale, Quaternion rotation, Vector3 at) =>
        Matrix4x4.CreateScale(scale) * Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(at);

    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(90f, 0f, 0f)]
    [InlineData(35f, 70f, 10f)]
    [InlineData(180f, 45f, 120f)]
    public void A_rolling_sphere_keeps_one_round_outline_under_it(float pitch, float yaw, float roll)
    {
        var rotation = Quaternion.CreateFromYawPitchRoll(yaw * MathF.PI / 180f, pitch * MathF.PI / 180f, roll * MathF.PI / 180f);
        var footprint = ShadowFootprint.Of(Place(new Vector3(0.8f), rotation, new Vector3(1f, 0.4f, 7f)), UnitBox);

        Assert.Equal(0.4f, footprint.LongAxis.Length(), 3);
        Assert.Equal(0.4f, footprint.ShortAxis.Length(), 3);
        Assert.Equal(1f, footprint.Center.X, 4);
        Assert.Equal(7f, footprint.Center.Z, 4);
        Assert.Equal(0f, footprint.Bottom, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(30f)]
    [InlineData(90f)]
    [InlineData(135f)]
    public void A_bar_spinning_above_the_road_casts_a_long_ellipse_that_turns_with_it(float yaw)
    {
        var rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, yaw * MathF.PI / 180f);
        var model = Place(new Vector3(4f, 0.3f, 0.3f), rotation, new Vector3(0f, 1.2f, 0f));
        var footprint = ShadowFootprint.Of(model, UnitBox);

        var along = Vector3.Normalize(Vector3.TransformNormal(Vector3.UnitX, model));
        Assert.Equal(2f, footprint.LongAxis.Length(), 3);
        Assert.Equal(0.15f, footprint.ShortAxis.Length(), 3);
        Assert.Equal(1f, MathF.Abs(Vector2.Dot(Vector2.Normalize(footprint.LongAxis), new Vector2(along.X, along.Z))), 3);
        Assert.Equal(1.05f, footprint.Bottom, 3);
        // The axes run x then z the way the ground square's do, so the patch drawn from them still faces up.
        var (l, s) = (footprint.LongAxis, footprint.ShortAxis);
        Assert.True(l.X * s.Y - l.Y * s.X > 0, "the half-axes turn the wrong way round");
    }

    [Fact]
    public void An_upright_pin_casts_a_small_round_patch_and_a_box_off_its_centre_moves_it()
    {
        var pin = new Bounds(new Vector3(-0.15f, 0f, -0.15f), new Vector3(0.15f, 1f, 0.15f));
        var footprint = ShadowFootprint.Of(Place(Vector3.One, Quaternion.Identity, new Vector3(2f, 0f, 3f)), pin);

        Assert.Equal(0.15f, footprint.LongAxis.Length(), 3);
        Assert.Equal(0.15f, footprint.ShortAxis.Length(), 3);
        Assert.Equal(new Vector3(2f, 0.5f, 3f), footprint.Center);
        Assert.Equal(0f, footprint.Bottom, 3);
    }
}
