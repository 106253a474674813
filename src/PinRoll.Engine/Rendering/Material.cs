using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>How a renderer's surface looks.</summary>
public sealed class Material
{
    /// <summary>The surface colour.</summary>
    public Color Color = Color.White;
}
