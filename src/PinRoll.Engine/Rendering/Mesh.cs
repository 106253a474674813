namespace PinRoll.Engine.Rendering;

/// <summary>The geometry a renderer draws, in the object's local space.</summary>
public sealed class Mesh(string name, MeshShape shape)
{
    /// <summary>A unit cube.</summary>
    public static readonly Mesh Box = new("Box", MeshShape.Box);

    /// <summary>A sphere of diameter 1.</summary>
    public static readonly Mesh Sphere = new("Sphere", MeshShape.Sphere);

    /// <summary>The mesh's name.</summary>
    public string Name { get; } = name;

    /// <summary>Its shape.</summary>
    public MeshShape Shape { get; } = shape;
}
