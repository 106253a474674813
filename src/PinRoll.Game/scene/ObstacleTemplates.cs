/*
 * Registers a builder delegate for each obstacle under the folder M_SceneManager names, so
 * Register itself builds no nodes. Each builder starts from Root, which makes the template node
 * and its M_Obstacle, then adds drawn parts and ends with one Trigger box on the root. Sizes come
 * mostly from ObstacleShapes, so drawn parts and triggers change together, and so do the bot's
 * plans. Pin groups also share one texture through PinTexture.
 */
using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Physics;
using PinRoll.Engine.Rendering;
using PinRoll.Game.ball;
using PinRoll.Game.run;

namespace PinRoll.Game.scene;

/// <summary>
/// The obstacle templates, registered under "Prefabs/Obstacle/" by their names: pin groups (one drawn pin per coin),
/// cubes, sliding cubes, the two bars and the finish gate, each with a trigger sized to what it draws.
/// </summary>
public static class ObstacleTemplates
{
    /// <summary>The obstacle textures; their names begin with their colour, and the level builder picks one for all.</summary>
    public static readonly string[] DecalNames = ["#5CB8FF_blue", "#1FC26B_green", "#FF8A1F_orange", "#FF7A8A_red", "#CC99FF_purple"];

    private static readonly Color PinWhite = Color.FromBytes(250, 250, 250);

    /// <summary>
    /// Empty until the first pin group is built; later groups reuse the same texture instead of
    /// generating it again.
    /// </summary>
    private static readonly ClassWide<TextureAsset?> PinTexture = new();

    /// <summary>Registers every obstacle template with the running world's content.</summary>
    public static void Register()
    {
        // The last part of the path is the lookup key, so renaming it breaks whoever asks for the
        // template by that name. The layout is computed inside the delegate, when the template is
        // built.
        Assets.RegisterTemplate(M_SceneManager.ObstacleTemplateFolder + "BallBottle", () => Pins("BallBottle", OBSTACLETYPE.BallBottle, PinLayout(1)));
        Assets.RegisterTemplate(M_SceneManager.ObstacleTemplateFolder + "BallBottle4", () => Pins("BallBottle4", OBSTACLETYPE.BallBottle4, PinLayout(4)));
        Assets.RegisterTemplate(M_SceneManager.ObstacleTemplateFolder + "BallBottle10", () => Pins("BallBottle10", OBSTACLETYPE.BallBottle10, PinLayout(10)));
        Assets.RegisterTemplate(M_SceneManager.ObstacleTemplateFolder + "Cube", () => Cube("Cube", OBSTACLETYPE.Cube));
        Assets.RegisterTemplate(M_SceneManager.ObstacleTemplateFolder + "LeftMoveCube", () => Cube("LeftMoveCube", OBSTACLETYPE.LeftMoveCube));
        Assets.RegisterTemplate(M_SceneManager.ObstacleTemplateFolder + "RightMoveCube", () => Cube("RightMoveCube", OBSTACLETYPE.RightMoveCube));
        Assets.RegisterTemplate(M_SceneManager.ObstacleTemplateFolder + "HorizontalRotate", () => Bar("HorizontalRotate", OBSTACLETYPE.HorizontalRotate, ObstacleShapes.SpinBarHeight));
        Assets.RegisterTemplate(M_SceneManager.ObstacleTemplateFolder + "VerticalRotate", () => Bar("VerticalRotate", OBSTACLETYPE.VerticalRotate, 0f));
        Assets.RegisterTemplate(M_SceneManager.ObstacleTemplateFolder + "End", End);
    }

    /// <summary>Where the pins of a group of <paramref name="count"/> stand: one, a diamond of four, the triangle of ten.</summary>
    public static Vector2[] PinLayout(int count)
    {
        var s = ObstacleShapes.PinSpacing;
        // Spots are relative to the group's middle, with X across and Y used later as depth (Z).
        // Any count other than 1 or 4 gives the ten-pin triangle, so asking for 7 still returns
        // ten spots.
        return count switch
        {
            1 => [Vector2.Zero],
            4 => [new(0, -s), new(-s, 0), new(s, 0), new(0, s)],
            _ => Triangle(4, s),
        };
    }

    private static Vector2[] Triangle(int rows, float s)
    {
        var spots = new List<Vector2>();
        for (var row = 0; row < rows; row++)
        {
            for (var i = 0; i <= row; i++)
            {
                // Row r holds r + 1 pins centred on X = 0, and half the row count is taken off so
                // the depth is centred too. With 4 rows and s = 0.36, row 0 is one pin at (0,
                // -0.47) and row 3 runs from X -0.54 to 0.54 at depth 0.47. The factor 0.87 makes
                // pins in neighbouring rows stand about s apart as well.
                spots.Add(new Vector2((i - row * 0.5f) * s, (row - (rows - 1) * 0.5f) * s * 0.87f));
            }
        }
        return spots.ToArray();
    }

    /// <summary>
    /// Shared start of all the templates. Pass decals as false for obstacles that keep their own
    /// colours; they get an empty list, not null.
    /// </summary>
    private static Node Root(string name, OBSTACLETYPE type, bool decals)
    {
        var root = Node.CreateTemplate(name);
        var obstacle = root.AddComponent<M_Obstacle>();
        obstacle.obstacleType = type;
        obstacle.decals = decals ? SceneParts.Textures("Textures/Obstacle/", DecalNames) : [];
        return root;
    }

    private static Node Pins(string name, OBSTACLETYPE type, Vector2[] layout)
    {
        var root = Root(name, type, false);
        root.GetComponent<M_Obstacle>()!.destroyFx = Effects.PinSpark();
        var r = ObstacleShapes.PinRadius;
        // Gives 0.2 / 0.159, about 1.26, and is used for both X and Z so the pin stays round.
        var across = r / 0.159f;
        var texture = PinTexture.Value ??= LatheMesh.PinTexture();
        for (var i = 0; i < layout.Length; i++)
        {
            var pin = SceneParts.Drawn("Pin" + i, root.Transform, Mesh.Pin, new Vector3(layout[i].X, 0f, layout[i].Y),
                new Vector3(across, ObstacleShapes.PinHeight, across), PinWhite);
            var drawer = pin.GetComponent<MeshDrawer>()!;
            drawer.GroundShadow = true;
            var material = drawer.Material;
            material.MainTexture = texture;
            material.Smoothness = 0.8f;
        }
        // Starting from the opposite extremes lets the first spot replace both corners. The layout
        // must hold at least one spot, or the box below would be meaningless.
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var spot in layout)
        {
            min = Vector2.Min(min, spot);
            max = Vector2.Max(max, spot);
        }
        var centre = (min + max) * 0.5f;
        // Spots mark pin centres, so a radius is added on each side. The ten-pin group spans 1.08
        // by 0.94 between centres and gets a box 1.48 wide, 1.1 high and 1.34 deep; a single pin
        // gets 0.4 by 1.1 by 0.4.
        Trigger(root, new Vector3(centre.X, ObstacleShapes.PinHeight * 0.5f, centre.Y), new Vector3(max.X - min.X + 2 * r, ObstacleShapes.PinHeight, max.Y - min.Y + 2 * r));
        return root;
    }

    // Obstacles only wait for the ball: one obstacle touching another means nothing to the game, so they don't look
    // for each other (piled levels would otherwise pay for every pair of them).
    private static void Trigger(Node root, Vector3 centre, Vector3 size)
    {
        var box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.SeeksContacts = false;
        box.Center = centre;
        box.Size = size;
    }

    /// <summary>
    /// The still and sliding cubes differ here only in name and type. Raising the centre by half
    /// the edge puts the underside of the 1.2 cube at the root's height.
    /// </summary>
    private static Node Cube(string name, OBSTACLETYPE type)
    {
        var root = Root(name, type, true);
        var edge = 2 * ObstacleShapes.CubeHalf;
        SceneParts.Drawn("Body", root.Transform, Mesh.Box, new Vector3(0, ObstacleShapes.CubeHalf, 0), new Vector3(edge), Color.White)
            .GetComponent<MeshDrawer>()!.GroundShadow = true;
        Trigger(root, new Vector3(0, ObstacleShapes.CubeHalf, 0), new Vector3(edge));
        return root;
    }

    /// <summary>
    /// Height lifts the drawn bar, hub and trigger together: at 0.45 the 0.3 thick bar has its
    /// underside 0.3 above the root, while at 0 it is centred on the root.
    /// </summary>
    private static Node Bar(string name, OBSTACLETYPE type, float height)
    {
        var root = Root(name, type, true);
        var t = 2 * ObstacleShapes.BarHalfThickness;
        SceneParts.Drawn("Bar", root.Transform, Mesh.Box, new Vector3(0, height, 0), new Vector3(2 * ObstacleShapes.BarHalfLength, t, t), Color.White)
            .GetComponent<MeshDrawer>()!.GroundShadow = true;
        SceneParts.Drawn("Hub", root.Transform, Mesh.Sphere, new Vector3(0, height, 0), new Vector3(0.5f), Color.White);
        // Matches the bar alone; the hub is not counted in its size.
        Trigger(root, new Vector3(0, height, 0), new Vector3(2 * ObstacleShapes.BarHalfLength, t, t));
        return root;
    }

    private static Node End()
    {
        var root = Root("End", OBSTACLETYPE.End, false);
        var gold = Color.FromBytes(255, 214, 10);
        SceneParts.Drawn("PostLeft", root.Transform, Mesh.Box, new Vector3(-3.2f, 1.5f, 0), new Vector3(0.3f, 3f, 0.3f), gold);
        SceneParts.Drawn("PostRight", root.Transform, Mesh.Box, new Vector3(3.2f, 1.5f, 0), new Vector3(0.3f, 3f, 0.3f), gold);
        SceneParts.Drawn("Banner", root.Transform, Mesh.Box, new Vector3(0, 3.1f, 0), new Vector3(6.7f, 0.6f, 0.2f), Color.FromBytes(255, 77, 109));
        SceneParts.Drawn("Line", root.Transform, Mesh.Box, new Vector3(0, 0.01f, 0), new Vector3(6f, 0.02f, 0.6f), Color.White);
        // Reaches 4 to each side, past the posts' outer faces at 3.35, so a ball passing just
        // outside a post still meets the gate.
        Trigger(root, new Vector3(0, 1.5f, 0), new Vector3(8f, 3f, 2 * ObstacleShapes.EndHalfDepth));
        return root;
    }
}
