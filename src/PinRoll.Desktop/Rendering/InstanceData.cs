using System.Numerics;
using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Rendering;

/// <summary>What the shader reads per instance: the model matrix's three rows, the colour and the texture transform.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct InstanceData
{
    public const int Size = 80;

    public Vector4 Row0;
    public Vector4 Row1;
    public Vector4 Row2;
    public Vector4 Color;
    /// <summary>Texture scale in xy, offset in zw.</summary>
    public Vector4 Uv;
}
