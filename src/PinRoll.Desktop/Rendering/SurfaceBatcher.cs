using System.Numerics;
using PinRoll.Engine.Rendering;
using Raylib_cs;
using BlendMode = PinRoll.Engine.Rendering.BlendMode;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// Gathers a frame's instances, orders them (solid surfaces grouped by surface and front to back, then
/// alpha-blended ones back to front, then additive ones grouped), places every vertex in the world on the CPU and
/// draws each run of instances that share a surface with one indexed call from one buffer uploaded once a frame.
/// Software GL pays per draw call and per instance far more than for the few thousand vertices placed here, which is
/// also why GL instancing is not used.
/// </summary>
internal sealed class SurfaceBatcher : IDisposable
{
    private const int FloatType = 0x1406;
    private const int MaxChunkVertices = ushort.MaxValue + 1;

    private readonly CurvedWorldShader _shader;
    private readonly Dictionary<SurfaceKey, int> _surfaceIds = new();
    private readonly List<SurfaceKey> _surfaces = new();
    private ulong[] _keys = new ulong[1024];
    private int[] _order = new int[1024];
    private InstanceData[] _items = new InstanceData[1024];
    private BatchVertex[] _vertices = new BatchVertex[16384];
    private ushort[] _indices = new ushort[32768];
    private (int Surface, int Chunk, int FirstIndex, int IndexCount)[] _draws = new (int, int, int, int)[64];
    private int _count;
    private int _vertexCount;
    private int _indexCount;
    private uint _vao;
    private uint _vertexBuffer;
    private uint _indexBuffer;
    private int _vertexCapacity;
    private int _indexCapacity;

    public SurfaceBatcher(CurvedWorldShader shader) => _shader = shader;

    /// <summary>Draw calls made by the last <see cref="Flush"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Adds one instance; <paramref name="depth"/> is its distance from the camera.</summary>
    public void Add(in SurfaceKey surface, in InstanceData data, float depth)
    {
        if (_count == _items.Length)
        {
            Array.Resize(ref _keys, _count * 2);
            Array.Resize(ref _order, _count * 2);
            Array.Resize(ref _items, _count * 2);
        }
        var id = SurfaceId(surface);
        var depthBits = (ulong)BitConverter.SingleToUInt32Bits(MathF.Max(depth, 0f));
        _keys[_count] = surface.Blend switch
        {
            BlendMode.Opaque => ((ulong)id << 32) | depthBits,
            BlendMode.AlphaBlend => (1UL << 62) | ((uint.MaxValue - depthBits) << 16) | (uint)id,
            _ => (2UL << 62) | ((ulong)id << 32),
        };
        _order[_count] = _count;
        _items[_count] = data;
        _count++;
    }

    /// <summary>Moves what was added since the last flush into <paramref name="into"/>, in the order it came, instead of drawing it.</summary>
    public void TakePending(List<(SurfaceKey, InstanceData)> into)
    {
        for (var i = 0; i < _count; i++)
        {
            into.Add((_surfaces[SurfaceIdOf(_keys[i])], _items[i]));
        }
        _count = 0;
    }

    /// <summary>Draws everything added since the last flush; the shader must be in use with its frame uniforms set and <paramref name="skyTexture"/> bound.</summary>
    public unsafe void Flush(uint skyTexture)
    {
        DrawCalls = 0;
        if (_count == 0)
        {
            return;
        }
        Array.Sort(_keys, _order, 0, _count);
        var draws = Build();
        EnsureBuffers();
        Upload();
        var blend = (BlendMode)(-1);
        var chunk = -1;
        for (var d = 0; d < draws; d++)
        {
            var (surfaceId, drawChunk, firstIndex, indexCount) = _draws[d];
            var surface = _surfaces[surfaceId];
            if (surface.Blend != blend)
            {
                blend = surface.Blend;
                ApplyBlend(blend, skyTexture);
                chunk = -1;
            }
            if (drawChunk != chunk)
            {
                chunk = drawChunk;
                PointAttributes(chunk);
            }
            _shader.SetSurface(surface.Lit, surface.Gloss, surface.Blend == BlendMode.Additive);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(surface.TextureId);
            Rlgl.DrawVertexArrayElements(firstIndex, indexCount, null);
            DrawCalls++;
        }
        Rlgl.DisableVertexArray();
        _count = 0;
    }

    /// <summary>Places the vertices of every instance in sorted order; one draw per run of a surface within a 16-bit chunk.</summary>
    private int Build()
    {
        var vertexCount = 0;
        var indexCount = 0;
        var chunkStart = 0;
        var draws = 0;
        for (var i = 0; i < _count; i++)
        {
            var surfaceId = SurfaceIdOf(_keys[i]);
            var mesh = _surfaces[surfaceId].Mesh;
            if (vertexCount - chunkStart + mesh.Vertices.Length > MaxChunkVertices)
            {
                chunkStart = vertexCount;
            }
            var chunk = chunkStart;
            if (draws == 0 || _draws[draws - 1].Surface != surfaceId || _draws[draws - 1].Chunk != chunk)
            {
                if (draws == _draws.Length)
                {
                    Array.Resize(ref _draws, draws * 2);
                }
                _draws[draws++] = (surfaceId, chunk, indexCount, 0);
            }
            Reserve(vertexCount + mesh.Vertices.Length, indexCount + mesh.Indices.Length);
            Place(mesh, _items[_order[i]], vertexCount);
            var baseIndex = vertexCount - chunkStart;
            var source = mesh.Indices;
            for (var k = 0; k < source.Length; k++)
            {
                _indices[indexCount + k] = (ushort)(baseIndex + source[k]);
            }
            vertexCount += mesh.Vertices.Length;
            indexCount += source.Length;
            _draws[draws - 1].IndexCount += source.Length;
        }
        _vertexCount = vertexCount;
        _indexCount = indexCount;
        return draws;
    }

    private void Place(PinRoll.Engine.Rendering.Mesh mesh, in InstanceData item, int at)
    {
        var r0 = item.Row0;
        var r1 = item.Row1;
        var r2 = item.Row2;
        var a0 = new Vector3(r0.X, r0.Y, r0.Z);
        var a1 = new Vector3(r1.X, r1.Y, r1.Z);
        var a2 = new Vector3(r2.X, r2.Y, r2.Z);
        // Inverse-transpose of rotation x scale without an inverse: divide the normal by the squared axis scales.
        var scale2 = a0 * a0 + a1 * a1 + a2 * a2;
        var inverseScale2 = new Vector3(Inverse(scale2.X), Inverse(scale2.Y), Inverse(scale2.Z));
        var uvScale = new Vector2(item.Uv.X, item.Uv.Y);
        var uvOffset = new Vector2(item.Uv.Z, item.Uv.W);
        var positions = mesh.Vertices;
        var normals = mesh.Normals;
        var uvs = mesh.Uvs;
        for (var v = 0; v < positions.Length; v++)
        {
            var p = positions[v];
            var m = normals[v] * inverseScale2;
            ref var o = ref _vertices[at + v];
            o.Position = new Vector3(Vector3.Dot(a0, p) + r0.W, Vector3.Dot(a1, p) + r1.W, Vector3.Dot(a2, p) + r2.W);
            o.Normal = new Vector3(Vector3.Dot(a0, m), Vector3.Dot(a1, m), Vector3.Dot(a2, m));
            o.Uv = uvs[v] * uvScale + uvOffset;
            o.Color = item.Color;
        }
    }

    private static float Inverse(float value) => value > 1e-12f ? 1f / value : 0f;

    private static int SurfaceIdOf(ulong key) => (key >> 62) == 1 ? (int)(key & 0xFFFF) : (int)((key >> 32) & 0x3FFFFFFF);

    private void Reserve(int vertices, int indices)
    {
        if (vertices > _vertices.Length)
        {
            Array.Resize(ref _vertices, Math.Max(vertices, _vertices.Length * 2));
        }
        if (indices > _indices.Length)
        {
            Array.Resize(ref _indices, Math.Max(indices, _indices.Length * 2));
        }
    }

    private unsafe void EnsureBuffers()
    {
        if (_vao == 0)
        {
            _vao = Rlgl.LoadVertexArray();
        }
        Rlgl.EnableVertexArray(_vao);
        if (_vertexCapacity < _vertices.Length)
        {
            if (_vertexBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_vertexBuffer);
            }
            _vertexCapacity = _vertices.Length;
            _vertexBuffer = Rlgl.LoadVertexBuffer(null, _vertexCapacity * BatchVertex.Size, true);
        }
        if (_indexCapacity < _indices.Length)
        {
            if (_indexBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_indexBuffer);
            }
            _indexCapacity = _indices.Length;
            // Loaded while the batch's vertex array is bound, so the array keeps it as its index buffer.
            _indexBuffer = Rlgl.LoadVertexBufferElement(null, _indexCapacity * sizeof(ushort), true);
        }
    }

    private unsafe void Upload()
    {
        fixed (BatchVertex* vertices = _vertices)
        {
            Rlgl.UpdateVertexBuffer(_vertexBuffer, vertices, _vertexCount * BatchVertex.Size, 0);
        }
        fixed (ushort* indices = _indices)
        {
            Rlgl.UpdateVertexBufferElements(_indexBuffer, indices, _indexCount * sizeof(ushort), 0);
        }
    }

    /// <summary>Points the vertex attributes at the chunk that starts at vertex <paramref name="start"/>, so its 16-bit indices count from there.</summary>
    private void PointAttributes(int start)
    {
        Rlgl.EnableVertexArray(_vao);
        Rlgl.EnableVertexBuffer(_vertexBuffer);
        var offset = start * BatchVertex.Size;
        SetAttribute(0, 3, offset);
        SetAttribute(2, 3, offset + 12);
        SetAttribute(1, 2, offset + 24);
        SetAttribute(3, 4, offset + 32);
    }

    private static void SetAttribute(uint location, int components, int offset)
    {
        Rlgl.SetVertexAttribute(location, components, FloatType, false, BatchVertex.Size, offset);
        Rlgl.EnableVertexAttribute(location);
    }

    private void ApplyBlend(BlendMode blend, uint skyTexture)
    {
        if (blend == BlendMode.Opaque)
        {
            Rlgl.DisableColorBlend();
            Rlgl.EnableDepthMask();
            return;
        }
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        Rlgl.SetBlendMode(blend == BlendMode.Additive ? Raylib_cs.BlendMode.Additive : Raylib_cs.BlendMode.Alpha);
        // Changing the blend mode flushes raylib's own batch, which unbinds the program, the textures and the arrays.
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.ActiveTextureSlot(CurvedWorldShader.SkyTextureUnit);
        Rlgl.EnableTexture(skyTexture);
    }

    private int SurfaceId(in SurfaceKey surface)
    {
        if (!_surfaceIds.TryGetValue(surface, out var id))
        {
            id = _surfaces.Count;
            _surfaces.Add(surface);
            _surfaceIds[surface] = id;
        }
        return id;
    }

    public void Dispose()
    {
        if (_vertexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_vertexBuffer);
        }
        if (_indexBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_indexBuffer);
        }
        if (_vao != 0)
        {
            Rlgl.UnloadVertexArray(_vao);
        }
    }
}
