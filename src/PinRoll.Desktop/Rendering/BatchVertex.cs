using System.Numerics;
using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Rendering;

/// <summary>One vertex of a batch, already placed in the world (before the bend), as the shader reads it.</summary>
[StructLayout(LayoutKind.Sequential)]
internal struct BatchVertex
{
    public const int Size = 48;

    public Vector3 Position;
    public Vector3 Normal;
    public Vector2 Uv;
    public Vector4 Color;
}
