using System.Numerics;
using PinRoll.Engine.Content;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// Meshes turned about the y axis from a profile: points (radius, height) from the bottom up. Normals are smoothed
/// along the profile; a point given twice in a row makes a hard edge there (the rim of a flat base). The texture's
/// u runs once round, its v from the top of the profile (0) to the bottom (1) by height.
/// </summary>
public static class LatheMesh
{
    /// <summary>Where the pin's two red neck stripes lie, as (bottom, top) heights of the one-unit pin.</summary>
    public static readonly (float Bottom, float Top)[] PinStripes = [(0.615f, 0.645f), (0.695f, 0.725f)];

    /// <summary>
    /// A bowling pin one unit tall: a flat base, the wide belly at 0.3, a slim neck near 0.67 and a round head. Widest
    /// radius 0.159, so a pin of height h is about 0.32 h across.
    /// </summary>
    public static readonly Vector2[] PinProfile =
    [
        new(0f, 0f), new(0.075f, 0f), new(0.075f, 0f), new(0.11f, 0.06f), new(0.145f, 0.16f), new(0.159f, 0.30f),
        new(0.15f, 0.42f), new(0.12f, 0.53f), new(0.085f, 0.61f), new(0.062f, 0.68f), new(0.064f, 0.74f),
        new(0.077f, 0.80f), new(0.083f, 0.86f), new(0.077f, 0.92f), new(0.058f, 0.965f), new(0.03f, 0.992f), new(0f, 1f),
    ];

    /// <summary>Turns <paramref name="profile"/> (at least two points) into a closed surface of <paramref name="segments"/> slices.</summary>
    public static Mesh Build(string name, IReadOnlyList<Vector2> profile, int segments)
    {
        if (profile.Count < 2)
        {
            throw new ArgumentException($"Lathe \"{name}\": a profile needs at least two points");
        }
        segments = Math.Max(segments, 3);
        var rows = profile.Count;
        var columns = segments + 1;
        var vertices = new Vector3[rows * columns];
        var normals = new Vector3[rows * columns];
        var uvs = new Vector2[rows * columns];
        var (bottom, height) = HeightRange(profile);
        for (var j = 0; j < rows; j++)
        {
            // Rows run from the top of the profile down, as the grid indices expect.
            var k = rows - 1 - j;
            var p = profile[k];
            var n = ProfileNormal(profile, k);
            var v = height > 0f ? 1f - (p.Y - bottom) / height : 0f;
            for (var i = 0; i <= segments; i++)
            {
                var u = i / (float)segments;
                var (sin, cos) = MathF.SinCos(2f * MathF.PI * u);
                var at = j * columns + i;
                vertices[at] = new Vector3(p.X * cos, p.Y, p.X * sin);
                normals[at] = Vector3.Normalize(new Vector3(n.X * cos, n.Y, n.X * sin));
                uvs[at] = new Vector2(u, v);
            }
        }
        return new Mesh(name, vertices, normals, uvs, MeshFactory.GridIndices(segments, rows - 1));
    }

    /// <summary>
    /// A picture made at run time for <see cref="Mesh.Pin"/>: white with the two red neck stripes, one pixel wide and
    /// 128 tall (v by height, as the lathe maps it).
    /// </summary>
    public static TextureAsset PinTexture()
    {
        const int rows = 128;
        var pixels = new byte[rows * 4];
        for (var row = 0; row < rows; row++)
        {
            var y = 1f - (row + 0.5f) / rows;
            var red = false;
            foreach (var (from, to) in PinStripes)
            {
                red |= y >= from && y <= to;
            }
            pixels[row * 4] = 255;
            pixels[row * 4 + 1] = (byte)(red ? 56 : 255);
            pixels[row * 4 + 2] = (byte)(red ? 72 : 255);
            pixels[row * 4 + 3] = 255;
        }
        return new TextureAsset { Name = "PinStripes", Width = 1, Height = rows, Pixels = pixels };
    }

    private static (float Bottom, float Height) HeightRange(IReadOnlyList<Vector2> profile)
    {
        var min = float.MaxValue;
        var max = float.MinValue;
        for (var i = 0; i < profile.Count; i++)
        {
            min = MathF.Min(min, profile[i].Y);
            max = MathF.Max(max, profile[i].Y);
        }
        return (min, max - min);
    }

    /// <summary>The outward normal (radial, vertical) at profile point <paramref name="k"/>: the mean of the normals of its non-empty neighbouring segments.</summary>
    private static Vector2 ProfileNormal(IReadOnlyList<Vector2> profile, int k)
    {
        var sum = Vector2.Zero;
        if (k > 0)
        {
            sum += SegmentNormal(profile[k - 1], profile[k]);
        }
        if (k < profile.Count - 1)
        {
            sum += SegmentNormal(profile[k], profile[k + 1]);
        }
        return sum.LengthSquared() > 1e-12f ? Vector2.Normalize(sum) : Vector2.UnitY;
    }

    private static Vector2 SegmentNormal(Vector2 from, Vector2 to)
    {
        var d = to - from;
        // Going up the profile, the outside lies to the right: (dy, −dr).
        var n = new Vector2(d.Y, -d.X);
        return n.LengthSquared() > 1e-12f ? Vector2.Normalize(n) : Vector2.Zero;
    }
}
