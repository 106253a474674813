using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using EngineMesh = PinRoll.Engine.Rendering.Mesh;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// Engine meshes kept on the GPU for the life of the renderer: each one's vertices (position, normal, texture
/// coordinates) and indices in buffers of their own, behind a vertex array that the instance attributes are
/// pointed into for each draw. Meshes never change once made, so each is uploaded once.
/// </summary>
internal sealed class MeshBuffers : IDisposable
{
    private const int FloatType = 0x1406;

    private readonly Dictionary<EngineMesh, Uploaded> _meshes = new(ReferenceEqualityComparer.Instance);

    /// <summary>One mesh on the GPU: its vertex array, buffers and index count.</summary>
    public readonly record struct Uploaded(uint VertexArray, uint Vertices, uint Indices, int IndexCount);

    [StructLayout(LayoutKind.Sequential)]
    private struct Vertex
    {
        public const int Size = 32;

        public Vector3 Position;
        public Vector3 Normal;
        public Vector2 Uv;
    }

    /// <summary>The GPU copy of <paramref name="mesh"/>, uploaded on first use; its vertex array is left bound.</summary>
    public Uploaded Get(EngineMesh mesh)
    {
        if (_meshes.TryGetValue(mesh, out var uploaded))
        {
            Rlgl.EnableVertexArray(uploaded.VertexArray);
            return uploaded;
        }
        uploaded = Upload(mesh);
        _meshes[mesh] = uploaded;
        return uploaded;
    }

    private static unsafe Uploaded Upload(EngineMesh mesh)
    {
        var vertices = new Vertex[mesh.Vertices.Length];
        for (var i = 0; i < vertices.Length; i++)
        {
            vertices[i] = new Vertex { Position = mesh.Vertices[i], Normal = mesh.Normals[i], Uv = mesh.Uvs[i] };
        }
        var vertexArray = Rlgl.LoadVertexArray();
        Rlgl.EnableVertexArray(vertexArray);
        uint vertexBuffer;
        fixed (Vertex* data = vertices)
        {
            vertexBuffer = Rlgl.LoadVertexBuffer(data, vertices.Length * Vertex.Size, false);
        }
        Attribute(CurvedWorldShader.PositionAttribute, 3, 0);
        Attribute(CurvedWorldShader.NormalAttribute, 3, 12);
        Attribute(CurvedWorldShader.UvAttribute, 2, 24);
        uint indexBuffer;
        fixed (ushort* indices = mesh.Indices)
        {
            // Loaded while the mesh's vertex array is bound, so the array keeps it as its index buffer.
            indexBuffer = Rlgl.LoadVertexBufferElement(indices, mesh.Indices.Length * sizeof(ushort), false);
        }
        return new Uploaded(vertexArray, vertexBuffer, indexBuffer, mesh.Indices.Length);
    }

    private static void Attribute(uint location, int components, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, FloatType, false, Vertex.Size, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    public void Dispose()
    {
        foreach (var mesh in _meshes.Values)
        {
            Rlgl.UnloadVertexBuffer(mesh.Vertices);
            Rlgl.UnloadVertexBuffer(mesh.Indices);
            Rlgl.UnloadVertexArray(mesh.VertexArray);
        }
        _meshes.Clear();
    }
}
