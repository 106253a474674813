using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>Draws a mesh with a material at its object's transform.</summary>
public sealed class MeshRenderer : Component
{
    /// <summary>Whether it is drawn.</summary>
    public bool Enabled = true;

    /// <summary>What is drawn.</summary>
    public Mesh Mesh = Mesh.Box;

    /// <summary>How it looks; each renderer owns its material.</summary>
    public Material Material = new();
}
