using PinRoll.Engine.Rendering;
using Raylib_cs;
using BlendMode = PinRoll.Engine.Rendering.BlendMode;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// Gathers a frame's instances, orders them (solid surfaces grouped by surface and front to back, then
/// alpha-blended ones back to front, then additive ones grouped), uploads all their data in one buffer and draws
/// each run of instances that share a surface with one instanced call: under software GL the cost is per call.
/// </summary>
internal sealed class InstanceBatcher : IDisposable
{
    private const int FloatType = 0x1406;

    private readonly GpuMeshes _meshes;
    private readonly CurvedWorldShader _shader;
    private readonly Dictionary<SurfaceKey, int> _surfaceIds = new();
    private readonly List<SurfaceKey> _surfaces = new();
    private ulong[] _keys = new ulong[1024];
    private int[] _order = new int[1024];
    private InstanceData[] _items = new InstanceData[1024];
    private InstanceData[] _sorted = new InstanceData[1024];
    private int _count;
    private uint _buffer;
    private int _bufferCapacity;

    public InstanceBatcher(GpuMeshes meshes, CurvedWorldShader shader)
    {
        _meshes = meshes;
        _shader = shader;
    }

    /// <summary>Draw calls made by the last <see cref="Flush"/>.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Adds one instance; <paramref name="depth"/> is its distance from the camera.</summary>
    public void Add(in SurfaceKey surface, in InstanceData data, float depth)
    {
        if (_count == _items.Length)
        {
            Grow();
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

    /// <summary>Draws everything added since the last flush; the shader must be in use with its frame uniforms set and <paramref name="skyTexture"/> bound.</summary>
    public unsafe void Flush(uint skyTexture)
    {
        DrawCalls = 0;
        if (_count == 0)
        {
            return;
        }
        Array.Sort(_keys, _order, 0, _count);
        for (var i = 0; i < _count; i++)
        {
            _sorted[i] = _items[_order[i]];
        }
        Upload();
        var start = 0;
        var blend = (BlendMode)(-1);
        while (start < _count)
        {
            var id = SurfaceIdOf(_keys[start]);
            var end = start + 1;
            while (end < _count && SurfaceIdOf(_keys[end]) == id)
            {
                end++;
            }
            var surface = _surfaces[id];
            if (surface.Blend != blend)
            {
                blend = surface.Blend;
                ApplyBlend(blend, skyTexture);
            }
            DrawRun(surface, start, end - start);
            start = end;
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableVertexBuffer();
        _count = 0;
    }

    private static int SurfaceIdOf(ulong key) => (key >> 62) == 1 ? (int)(key & 0xFFFF) : (int)((key >> 32) & 0x3FFFFFFF);

    private unsafe void DrawRun(in SurfaceKey surface, int first, int count)
    {
        var mesh = _meshes.Get(surface.Mesh);
        _shader.SetSurface(surface.Lit, surface.Gloss, surface.Blend == BlendMode.Additive);
        Rlgl.ActiveTextureSlot(0);
        Rlgl.EnableTexture(surface.TextureId);
        Rlgl.EnableVertexArray(mesh.VaoId);
        Rlgl.EnableVertexBuffer(_buffer);
        for (var k = 0; k < CurvedWorldShader.InstanceAttributes; k++)
        {
            var location = (uint)(CurvedWorldShader.InstanceLocation + k);
            Rlgl.SetVertexAttribute(location, 4, FloatType, false, InstanceData.Size, first * InstanceData.Size + k * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
        Rlgl.DrawVertexArrayElementsInstanced(0, mesh.TriangleCount * 3, null, count);
        DrawCalls++;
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
        // Changing the blend mode flushes raylib's own batch, which unbinds the program and textures.
        Rlgl.EnableShader(_shader.Shader.Id);
        Rlgl.ActiveTextureSlot(CurvedWorldShader.SkyTextureUnit);
        Rlgl.EnableTexture(skyTexture);
    }

    private unsafe void Upload()
    {
        var bytes = _count * InstanceData.Size;
        if (bytes > _bufferCapacity)
        {
            if (_buffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_buffer);
            }
            _bufferCapacity = Math.Max(bytes, _sorted.Length * InstanceData.Size);
            _buffer = Rlgl.LoadVertexBuffer(null, _bufferCapacity, true);
        }
        fixed (InstanceData* data = _sorted)
        {
            Rlgl.UpdateVertexBuffer(_buffer, data, bytes, 0);
        }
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

    private void Grow()
    {
        var size = _items.Length * 2;
        Array.Resize(ref _keys, size);
        Array.Resize(ref _order, size);
        Array.Resize(ref _items, size);
        Array.Resize(ref _sorted, size);
    }

    public void Dispose()
    {
        if (_buffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_buffer);
        }
    }
}
