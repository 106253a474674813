using System.Numerics;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// Makes the built-in meshes. A triangle's front is the side its normal <c>cross(b − a, c − a)</c> points to, and
/// every face's texture reads upright and unmirrored seen from outside.
/// </summary>
public static class MeshFactory
{
    /// <summary>A unit cube centred on the origin with one texture per face.</summary>
    public static Mesh Box() => Box(1);

    /// <summary>
    /// A unit cube whose four faces along z are cut into <paramref name="segmentsAlongZ"/> strips, so that a long box
    /// (a road piece) bends smoothly in the curved world instead of in one straight run from end to end.
    /// </summary>
    public static Mesh Box(int segmentsAlongZ)
    {
        segmentsAlongZ = Math.Max(segmentsAlongZ, 1);
        // Each face: its outward normal and the direction that is "up" in its texture.
        ReadOnlySpan<(Vector3 Normal, Vector3 Up)> faces =
        [
            (Vector3.UnitX, Vector3.UnitY), (-Vector3.UnitX, Vector3.UnitY),
            (Vector3.UnitY, Vector3.UnitZ), (-Vector3.UnitY, -Vector3.UnitZ),
            (Vector3.UnitZ, Vector3.UnitY), (-Vector3.UnitZ, Vector3.UnitY),
        ];
        var vertices = new List<Vector3>();
        var normals = new List<Vector3>();
        var uvs = new List<Vector2>();
        var indices = new List<ushort>();
        foreach (var (n, up) in faces)
        {
            var right = Vector3.Cross(n, up);
            var columns = MathF.Abs(right.Z) > 0.5f ? segmentsAlongZ : 1;
            var rows = MathF.Abs(up.Z) > 0.5f ? segmentsAlongZ : 1;
            var first = vertices.Count;
            for (var j = 0; j <= rows; j++)
            {
                // Rows from the top of the face's texture down, as the grid indices expect.
                var v = j / (float)rows;
                for (var i = 0; i <= columns; i++)
                {
                    var u = i / (float)columns;
                    vertices.Add(n * 0.5f + right * (u - 0.5f) + up * (0.5f - v));
                    normals.Add(n);
                    uvs.Add(new Vector2(u, v));
                }
            }
            foreach (var index in GridIndices(columns, rows))
            {
                indices.Add((ushort)(first + index));
            }
        }
        return new Mesh("Box", vertices.ToArray(), normals.ToArray(), uvs.ToArray(), indices.ToArray());
    }

    /// <summary>A sphere of diameter 1; u runs once round the equator, v from the top pole (0) to the bottom (1).</summary>
    public static Mesh Sphere(int segments, int rings)
    {
        segments = Math.Max(segments, 3);
        rings = Math.Max(rings, 2);
        var columns = segments + 1;
        var count = columns * (rings + 1);
        var vertices = new Vector3[count];
        var normals = new Vector3[count];
        var uvs = new Vector2[count];
        for (var j = 0; j <= rings; j++)
        {
            var v = j / (float)rings;
            var (sinPhi, cosPhi) = MathF.SinCos(MathF.PI * v);
            for (var i = 0; i <= segments; i++)
            {
                var u = i / (float)segments;
                var (sinTheta, cosTheta) = MathF.SinCos(2f * MathF.PI * u);
                var n = new Vector3(sinPhi * cosTheta, cosPhi, sinPhi * sinTheta);
                var k = j * columns + i;
                vertices[k] = n * 0.5f;
                normals[k] = n;
                uvs[k] = new Vector2(u, v);
            }
        }
        return new Mesh("Sphere", vertices, normals, uvs, GridIndices(segments, rings));
    }

    /// <summary>A closed cylinder of diameter 1 and height 1 centred on the origin, its axis along y.</summary>
    public static Mesh Cylinder(int segments) => LatheMesh.Build("Cylinder",
        [new(0, -0.5f), new(0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(0.5f, 0.5f), new(0, 0.5f)], segments);

    /// <summary>A 1 × 1 square on the x-z plane facing +y; the top of its texture lies towards +z.</summary>
    public static Mesh Plane() => Square("Plane", Vector3.UnitY, Vector3.UnitZ);

    /// <summary>A 1 × 1 square on the x-y plane facing −z; the top of its texture lies towards +y.</summary>
    public static Mesh Quad() => Square("Quad", -Vector3.UnitZ, Vector3.UnitY);

    private static Mesh Square(string name, Vector3 normal, Vector3 up)
    {
        var right = Vector3.Cross(normal, up);
        Vector3[] vertices = [(-right - up) * 0.5f, (right - up) * 0.5f, (right + up) * 0.5f, (-right + up) * 0.5f];
        Vector3[] normals = [normal, normal, normal, normal];
        Vector2[] uvs = [new(0, 1), new(1, 1), new(1, 0), new(0, 0)];
        var indices = new ushort[6];
        SetQuad(indices, 0, 3, 2, 0, 1);
        return new Mesh(name, vertices, normals, uvs, indices);
    }

    /// <summary>
    /// Indices of a grid of <paramref name="rows"/> bands of <paramref name="segments"/> quads whose vertices run row
    /// by row, each row from u = 0 to 1, rows from the top down.
    /// </summary>
    internal static ushort[] GridIndices(int segments, int rows)
    {
        var columns = segments + 1;
        var indices = new ushort[segments * rows * 6];
        var w = 0;
        for (var j = 0; j < rows; j++)
        {
            for (var i = 0; i < segments; i++)
            {
                var topLeft = j * columns + i;
                SetQuad(indices, w, topLeft, topLeft + 1, topLeft + columns, topLeft + columns + 1);
                w += 6;
            }
        }
        return indices;
    }

    /// <summary>Two triangles for a quad given as its top-left, top-right, bottom-left and bottom-right corners seen from the front.</summary>
    private static void SetQuad(ushort[] indices, int at, int topLeft, int topRight, int bottomLeft, int bottomRight)
    {
        indices[at] = (ushort)topLeft;
        indices[at + 1] = (ushort)topRight;
        indices[at + 2] = (ushort)bottomLeft;
        indices[at + 3] = (ushort)topRight;
        indices[at + 4] = (ushort)bottomRight;
        indices[at + 5] = (ushort)bottomLeft;
    }
}
