using System.Runtime.InteropServices;
using PinRoll.Engine.Rendering;
using Raylib_cs;
using BlendMode = PinRoll.Engine.Rendering.BlendMode;

namespace PinRoll.Desktop.Rendering;

/// <summary>
/// Gathers a frame's instances, orders them (solid surfaces grouped by surface and front to back, then
/// alpha-blended ones back to front, then additive ones grouped) and draws each run of instances that share a
/// surface with one instanced call: the meshes stay on the GPU, each instance hands the shader its placement,
/// colour and texture transform from one buffer uploaded once a frame, and the shader places and bends the vertices.
/// </summary>
internal sealed class SurfaceBatcher : IDisposable
{
    private const int FloatType = 0x1406;
    private static readonly int InstanceSize = Marshal.SizeOf<InstanceData>();

    private readonly CurvedWorldShader _shader;
    private readonly MeshBuffers _meshes = new();
    private readonly Dictionary<SurfaceKey, int> _surfaceIds = new();
    private readonly List<SurfaceKey> _surfaces = new();
    private ulong[] _keys = new ulong[1024];
    private int[] _order = new int[1024];
    private InstanceData[] _items = new InstanceData[1024];
    private InstanceData[] _sorted = new InstanceData[1024];
    private (int Surface, int First, int Count)[] _draws = new (int, int, int)[64];
    private int _count;
    private uint _instanceBuffer;
    private int _instanceCapacity;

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
            Array.Resize(ref _sorted, _count * 2);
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
        Upload();
        var blend = (BlendMode)(-1);
        for (var d = 0; d < draws; d++)
        {
            var (surfaceId, first, count) = _draws[d];
            var surface = _surfaces[surfaceId];
            if (surface.Blend != blend)
            {
                blend = surface.Blend;
                ApplyBlend(blend, skyTexture);
            }
            var mesh = _meshes.Get(surface.Mesh);
            PointInstances(first);
            _shader.SetSurface(surface.Lit, surface.Gloss, surface.Blend == BlendMode.Additive);
            Rlgl.ActiveTextureSlot(0);
            Rlgl.EnableTexture(surface.TextureId);
            Rlgl.DrawVertexArrayElementsInstanced(0, mesh.IndexCount, null, count);
            DrawCalls++;
        }
        Rlgl.DisableVertexArray();
        _count = 0;
    }

    /// <summary>Lays the instances out in sorted order; one draw per run of a surface.</summary>
    private int Build()
    {
        var draws = 0;
        for (var i = 0; i < _count; i++)
        {
            var surfaceId = SurfaceIdOf(_keys[i]);
            if (draws == 0 || _draws[draws - 1].Surface != surfaceId)
            {
                if (draws == _draws.Length)
                {
                    Array.Resize(ref _draws, draws * 2);
                }
                _draws[draws++] = (surfaceId, i, 0);
            }
            _sorted[i] = _items[_order[i]];
            _draws[draws - 1].Count++;
        }
        return draws;
    }

    private static int SurfaceIdOf(ulong key) => (key >> 62) == 1 ? (int)(key & 0xFFFF) : (int)((key >> 32) & 0x3FFFFFFF);

    private unsafe void Upload()
    {
        if (_instanceCapacity < _sorted.Length)
        {
            if (_instanceBuffer != 0)
            {
                Rlgl.UnloadVertexBuffer(_instanceBuffer);
            }
            _instanceCapacity = _sorted.Length;
            _instanceBuffer = Rlgl.LoadVertexBuffer(null, _instanceCapacity * InstanceSize, true);
        }
        fixed (InstanceData* instances = _sorted)
        {
            Rlgl.UpdateVertexBuffer(_instanceBuffer, instances, _count * InstanceSize, 0);
        }
    }

    /// <summary>Points the bound mesh's instance attributes at the run that starts at instance <paramref name="first"/>.</summary>
    private void PointInstances(int first)
    {
        Rlgl.EnableVertexBuffer(_instanceBuffer);
        var offset = first * InstanceSize;
        for (var k = 0; k < CurvedWorldShader.InstanceAttributeCount; k++)
        {
            var location = (uint)(CurvedWorldShader.FirstInstanceAttribute + k);
            Rlgl.SetVertexAttribute(location, 4, FloatType, false, InstanceSize, offset + k * 16);
            Rlgl.EnableVertexAttribute(location);
            Rlgl.SetVertexAttributeDivisor(location, 1);
        }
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

    /// <summary>Forgets the surfaces seen so far, between frames: textures freed since may come back under other ids.</summary>
    public void ForgetSurfaces()
    {
        _surfaceIds.Clear();
        _surfaces.Clear();
    }

    public void Dispose()
    {
        if (_instanceBuffer != 0)
        {
            Rlgl.UnloadVertexBuffer(_instanceBuffer);
        }
        _meshes.Dispose();
    }
}
