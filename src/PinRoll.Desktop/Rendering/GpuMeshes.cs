using System.Numerics;
using Raylib_cs;
using EngineMesh = PinRoll.Engine.Rendering.Mesh;

namespace PinRoll.Desktop.Rendering;

/// <summary>The GPU copies of the engine's meshes, uploaded once on first use (meshes never change).</summary>
internal sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<EngineMesh, Mesh> _uploaded = new(ReferenceEqualityComparer.Instance);

    /// <summary>The uploaded copy of <paramref name="mesh"/>.</summary>
    public Mesh Get(EngineMesh mesh)
    {
        if (!_uploaded.TryGetValue(mesh, out var gpu))
        {
            gpu = Upload(mesh);
            _uploaded[mesh] = gpu;
        }
        return gpu;
    }

    /// <summary>A raylib mesh with the same arrays, uploaded.</summary>
    public static Mesh Upload(EngineMesh mesh)
    {
        var gpu = new Mesh(mesh.Vertices.Length, mesh.TriangleCount);
        gpu.AllocVertices();
        gpu.AllocNormals();
        gpu.AllocTexCoords();
        gpu.AllocIndices();
        mesh.Vertices.CopyTo(gpu.VerticesAs<Vector3>());
        mesh.Normals.CopyTo(gpu.NormalsAs<Vector3>());
        mesh.Uvs.CopyTo(gpu.TexCoordsAs<Vector2>());
        mesh.Indices.CopyTo(gpu.IndicesAs<ushort>());
        Raylib.UploadMesh(ref gpu, false);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var gpu in _uploaded.Values)
        {
            Raylib.UnloadMesh(gpu);
        }
        _uploaded.Clear();
    }
}
