namespace PinRoll.Engine.Rendering;

/// <summary>The built-in shapes a mesh can have.</summary>
public enum MeshShape
{
    /// <summary>A unit cube centred on the origin.</summary>
    Box,
    /// <summary>A sphere of diameter 1 centred on the origin.</summary>
    Sphere,
}
