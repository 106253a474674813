using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Game.run;

namespace PinRoll.Game.scene;

/// <summary>The road chunk template: one length of road with kerbs, and the road textures it may wear.</summary>
public static class RoadTemplates
{
    /// <summary>The road textures in the order the level builder indexes them.</summary>
    public static readonly string[] DecalNames = ["Slate", "Pine", "Wine", "Plum", "Cocoa"];

    /// <summary>Builds the road chunk template for chunks <paramref name="length"/> long on a road <paramref name="width"/> wide.</summary>
    public static Node Chunk(float length, float width)
    {
        var root = Node.CreateTemplate("RoadChunk");
        var chunk = root.AddComponent<M_Chunk>();
        chunk.decals = SceneParts.Textures("Textures/Road/", DecalNames);
        // Each piece also reaches one chunk length back, over its neighbour with the same picture there, so the road
        // never ends at the ball however far behind the last chunk has fallen.
        var road = SceneParts.Drawn("Road", root.Transform, Mesh.LongBox, new Vector3(0, -0.05f, 0), new Vector3(width + 0.2f, 0.1f, 2 * length), Color.White);
        var material = road.GetComponent<MeshDrawer>()!.Material;
        material.Lit = false;
        material.MainTextureScale = new Vector2(1f, 2f);
        var kerb = Color.FromBytes(255, 255, 255);
        SceneParts.Drawn("KerbLeft", root.Transform, Mesh.LongBox, new Vector3(-width * 0.5f - 0.25f, 0.05f, 0), new Vector3(0.3f, 0.3f, 2 * length), kerb);
        SceneParts.Drawn("KerbRight", root.Transform, Mesh.LongBox, new Vector3(width * 0.5f + 0.25f, 0.05f, 0), new Vector3(0.3f, 0.3f, 2 * length), kerb);
        return root;
    }
}
