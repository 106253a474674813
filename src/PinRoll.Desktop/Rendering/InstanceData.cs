using System.Numerics;

namespace PinRoll.Desktop.Rendering;

/// <summary>One object or particle to draw, laid out as the shader's per-instance attributes: its model matrix's three rows, its colour and its texture transform.</summary>
internal struct InstanceData
{
    public Vector4 Row0;
    public Vector4 Row1;
    public Vector4 Row2;
    public Vector4 Color;
    /// <summary>Texture scale in xy, offset in zw.</summary>
    public Vector4 Uv;
}
