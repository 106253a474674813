using System.Collections;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Rendering;
using PinRoll.Game.ball;

namespace PinRoll.Game.run;

public sealed partial class M_SceneManager
{
    /// <summary>Resource folder of the ball skins.</summary>
    public const string SkinFolder = "ShopItem/Skin/";

    /// <summary>Resource path of the trail template.</summary>
    public const string TrailPath = "ShopItem/TrailingFX/fx_trail";

    private readonly List<MeshDrawer> _renderers = new();

    /// <summary>Paints the ball with the selected skin and gives it a fresh, hidden trail one frame later.</summary>
    public IEnumerator initSkin()
    {
        var record = M_PlayerData.getInstance();
        if (record.haveBowlingId.Count == 0)
        {
            record.haveBowlingId.Add(0);
            record.selectBowlingId = 0;
            M_PlayerData.save();
        }
        M_ShopItemCell? cell = null;
        for (var i = 0; i < shopItemCells.Count; i++)
        {
            if (shopItemCells[i].id == record.selectBowlingId)
            {
                cell = shopItemCells[i];
                break;
            }
        }
        if (cell == null)
        {
            yield break;
        }
        var ball = Ball;
        var body = ball.Entity;
        var renderer = body.Alive() ? body!.GetComponentInChildren<MeshDrawer>() : null;
        var skin = Assets.Load<TextureAsset>(SkinFolder + cell.skin);
        yield return null;
        if (renderer == null)
        {
            yield break;
        }
        renderer.Material.MainTexture = skin;
        var holder = ball.getTrailingFx();
        if (holder.Alive())
        {
            for (var i = holder!.Transform.ChildCount - 1; i >= 0; i--)
            {
                Destroy(holder.Transform.GetChild(i).Node);
            }
            var trail = Assets.Load<Node>(TrailPath);
            if (trail != null)
            {
                var copy = Instantiate(trail, holder.Transform);
                copy.Transform.LocalPosition = System.Numerics.Vector3.Zero;
                copy.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            }
        }
        ball.showTrailingFx(false);
    }

    private void PaintRoad()
    {
        if (passLevelCount % configure.RandomRoadChunkDecalsByLevel == 0)
        {
            randomRoadChunkDecalsIndex = -1;
        }
        for (var i = 0; i < chunksCache.Count; i++)
        {
            var chunk = chunksCache[i].GetComponent<M_Chunk>();
            if (chunk == null || chunk.decals.Length == 0)
            {
                continue;
            }
            if (randomRoadChunkDecalsIndex < 0)
            {
                randomRoadChunkDecalsIndex = GameRandom.Range(0, chunk.decals.Length);
            }
            Paint(chunk.Node, chunk.decals, randomRoadChunkDecalsIndex, false);
        }
    }

    private void PaintObstacles()
    {
        if (passLevelCount % configure.RandomDecalsByLevel == 0)
        {
            randomDeclalsIndex = -1;
        }
        var level = M_PlayerData.getInstance().level;
        for (var i = 0; i < obstacleCache.Count; i++)
        {
            var obstacle = obstacleCache[i].GetComponent<M_Obstacle>();
            if (obstacle == null || obstacle.decals.Length == 0)
            {
                continue;
            }
            if (level < 2)
            {
                randomDeclalsIndex = 3;
            }
            else if (randomDeclalsIndex < 0)
            {
                do
                {
                    randomDeclalsIndex = GameRandom.Range(0, obstacle.decals.Length);
                }
                while (randomRoadChunkDecalsIndex == 1 && randomDeclalsIndex == 1);
            }
            Paint(obstacle.Node, obstacle.decals, randomDeclalsIndex, true);
        }
    }

    // A texture list shorter than the shared index asks for is content breaking the rules: logged, left unpainted.
    private void Paint(Node target, TextureAsset[] decals, int index, bool tintFromName)
    {
        if (index >= decals.Length)
        {
            Log.Error($"Level build: \"{target.Name}\" has {decals.Length} textures, texture {index} asked for; left unpainted");
            return;
        }
        var texture = decals[index];
        _renderers.Clear();
        target.CollectInChildren(_renderers, true);
        for (var i = 0; i < _renderers.Count; i++)
        {
            var material = _renderers[i].Material;
            material.MainTexture = texture;
            if (tintFromName && texture.Name.Length >= 7 && Color.TryParseHtml(texture.Name[..7], out var colour))
            {
                material.Color = colour;
            }
        }
    }
}
