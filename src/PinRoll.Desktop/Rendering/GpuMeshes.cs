using System.Numerics;
using Raylib_cs;
using EngineMesh = PinRoll.Engine.Rendering.Mesh;

namespace PinRoll.Desktop.Rendering;

/// <summary>Engine meshes as raylib meshes on the GPU, for code that draws them with raylib's own calls.</summary>
internal static class GpuMeshes
{
    /// <summary>A raylib mesh with the same arrays, uploaded; free it with <c>UnloadMesh</c>.</summary>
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
}
