using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;

namespace PinRoll.Game.scene;

/// <summary>Small builders the scene and its templates share.</summary>
internal static class SceneParts
{
    /// <summary>A child of <paramref name="parent"/> drawing <paramref name="mesh"/> scaled to <paramref name="size"/>.</summary>
    public static Node Drawn(string name, Transform parent, Mesh mesh, Vector3 position, Vector3 size, Color colour)
    {
        var child = Node.CreateChild(name, parent);
        child.Transform.LocalPosition = position;
        child.Transform.LocalScale = size;
        var renderer = child.AddComponent<MeshDrawer>();
        renderer.Mesh = mesh;
        renderer.Material = new Material { Color = colour };
        return child;
    }

    /// <summary>The textures <paramref name="folder"/> + each of <paramref name="names"/>, in order, leaving out those that do not load.</summary>
    public static TextureAsset[] Textures(string folder, string[] names)
    {
        var list = new List<TextureAsset>();
        foreach (var name in names)
        {
            if (Assets.Load<TextureAsset>(folder + name) is { } texture)
            {
                list.Add(texture);
            }
        }
        return list.ToArray();
    }

    /// <summary>An empty child of <paramref name="parent"/>.</summary>
    public static Node Empty(string name, Transform parent, Vector3 position)
    {
        var child = Node.CreateChild(name, parent);
        child.Transform.LocalPosition = position;
        return child;
    }
}
