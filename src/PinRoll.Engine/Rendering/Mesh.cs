using System.Numerics;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// Triangle geometry in an object's local space, as plain arrays that a renderer uploads once: a mesh never changes
/// after it is made. Indices are 16-bit, so a mesh has at most 65,536 vertices; triangles wind clockwise seen from
/// their front (the engine's left-handed frame: +x right, +y up, +z forward).
/// </summary>
public sealed class Mesh
{
    /// <summary>A unit cube centred on the origin.</summary>
    public static readonly Mesh Box = MeshFactory.Box();

    /// <summary>
    /// A unit cube whose long faces are cut into 8 strips along z: for road pieces and other boxes stretched along
    /// the road, which then bend smoothly with the curved world.
    /// </summary>
    public static readonly Mesh LongBox = MeshFactory.Box(8);

    /// <summary>A sphere of diameter 1 centred on the origin, its texture wrapped by longitude and latitude.</summary>
    public static readonly Mesh Sphere = MeshFactory.Sphere(24, 16)
        .WithSimpler(MeshFactory.Sphere(14, 10).WithSimpler(MeshFactory.Sphere(8, 6), 0.04f), 0.12f);

    /// <summary>A closed cylinder of diameter 1 and height 1 standing on the origin's centre.</summary>
    public static readonly Mesh Cylinder = MeshFactory.Cylinder(24);

    /// <summary>A flat 1 × 1 square on the x-z plane facing up.</summary>
    public static readonly Mesh Plane = MeshFactory.Plane();

    /// <summary>A 1 × 1 square on the x-y plane facing −z (towards a camera that looks down +z): the particle quad.</summary>
    public static readonly Mesh Quad = MeshFactory.Quad();

    /// <summary>A bowling pin one unit tall standing on the origin, turned from <see cref="LatheMesh.PinProfile"/>.</summary>
    public static readonly Mesh Pin = LatheMesh.Build("Pin", LatheMesh.PinProfile, 16)
        .WithSimpler(LatheMesh.Build("Pin", LatheMesh.PinProfile, 10).WithSimpler(LatheMesh.Build("Pin", LatheMesh.PinProfile, 6), 0.05f), 0.15f);

    /// <summary>Makes a mesh from its arrays; every array but the indices has one entry per vertex.</summary>
    public Mesh(string name, Vector3[] vertices, Vector3[] normals, Vector2[] uvs, ushort[] indices)
    {
        if (normals.Length != vertices.Length || uvs.Length != vertices.Length)
        {
            throw new ArgumentException($"Mesh \"{name}\": normals and uvs need one entry per vertex");
        }
        if (vertices.Length > ushort.MaxValue + 1)
        {
            throw new ArgumentException($"Mesh \"{name}\": {vertices.Length} vertices is more than 16-bit indices reach");
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Mesh \"{name}\": the index count is not a multiple of 3");
        }
        foreach (var index in indices)
        {
            if (index >= vertices.Length)
            {
                throw new ArgumentException($"Mesh \"{name}\": index {index} is past the last vertex");
            }
        }
        Name = name;
        Vertices = vertices;
        Normals = normals;
        Uvs = uvs;
        Indices = indices;
        Bounds = Bounds.Enclosing(vertices);
        var center = Bounds.Center;
        foreach (var v in vertices)
        {
            Radius = MathF.Max(Radius, Vector3.Distance(v, center));
        }
    }

    private Mesh(Mesh source, Mesh simpler, float simplerBelow)
    {
        Name = source.Name;
        Vertices = source.Vertices;
        Normals = source.Normals;
        Uvs = source.Uvs;
        Indices = source.Indices;
        Bounds = source.Bounds;
        Radius = source.Radius;
        Simpler = simpler;
        SimplerBelow = simplerBelow;
    }

    /// <summary>The mesh's name.</summary>
    public string Name { get; }

    /// <summary>Vertex positions.</summary>
    public Vector3[] Vertices { get; }

    /// <summary>Unit vertex normals.</summary>
    public Vector3[] Normals { get; }

    /// <summary>Texture coordinates; (0, 0) is the top left of the picture.</summary>
    public Vector2[] Uvs { get; }

    /// <summary>Three vertex indices per triangle.</summary>
    public ushort[] Indices { get; }

    /// <summary>Number of triangles.</summary>
    public int TriangleCount => Indices.Length / 3;

    /// <summary>The box that holds every vertex, in local space.</summary>
    public Bounds Bounds { get; }

    /// <summary>The radius of the smallest sphere about the centre of <see cref="Bounds"/> that holds every vertex.</summary>
    public float Radius { get; }

    /// <summary>A coarser version drawn instead when the object looks small, or null.</summary>
    public Mesh? Simpler { get; }

    /// <summary>
    /// The on-screen diameter, as a fraction of the screen height, below which <see cref="Simpler"/> is drawn instead
    /// (the renderer follows the chain as far as the size allows).
    /// </summary>
    public float SimplerBelow { get; }

    /// <summary>This mesh with <paramref name="simpler"/> drawn in its place below <paramref name="belowScreenFraction"/> of the screen height.</summary>
    public Mesh WithSimpler(Mesh simpler, float belowScreenFraction) => new(this, simpler, belowScreenFraction);

    /// <summary>The mesh to draw for an object whose diameter on screen is <paramref name="screenFraction"/> of the screen height.</summary>
    public Mesh ForScreenSize(float screenFraction)
    {
        var mesh = this;
        while (mesh.Simpler != null && screenFraction < mesh.SimplerBelow)
        {
            mesh = mesh.Simpler;
        }
        return mesh;
    }

    /// <inheritdoc />
    public override string ToString() => Name;
}
