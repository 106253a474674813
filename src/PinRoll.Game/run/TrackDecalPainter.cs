using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Rendering;
using PinRoll.Game.ball;

namespace PinRoll.Game.run;

/// <summary>
/// Paints a freshly built level: one road texture for every chunk and one shared texture index for every obstacle,
/// each drawn anew only at the builds whose count of levels passed is a multiple of its period, and otherwise kept
/// in the run controller's index fields from the build before.
/// </summary>
internal sealed class TrackDecalPainter(M_SceneManager run)
{
    private readonly List<MeshDrawer> _renderers = new();

    /// <summary>Paints the road chunks of the level.</summary>
    public void PaintRoad()
    {
        if (run.passLevelCount % run.configure.RandomRoadChunkDecalsByLevel == 0)
        {
            run.randomRoadChunkDecalsIndex = -1;
        }
        var chunks = run.chunksCache;
        for (var i = 0; i < chunks.Count; i++)
        {
            var chunk = chunks[i].GetComponent<M_Chunk>();
            if (chunk == null || chunk.decals.Length == 0)
            {
                continue;
            }
            if (run.randomRoadChunkDecalsIndex < 0)
            {
                run.randomRoadChunkDecalsIndex = GameRandom.Range(0, chunk.decals.Length);
            }
            Paint(chunk.Node, chunk.decals, run.randomRoadChunkDecalsIndex, false);
        }
    }

    /// <summary>Paints and tints the obstacles of the level; the first level always wears the fourth texture.</summary>
    public void PaintObstacles()
    {
        if (run.passLevelCount % run.configure.RandomDecalsByLevel == 0)
        {
            run.randomDeclalsIndex = -1;
        }
        var level = M_PlayerData.getInstance().level;
        var obstacles = run.obstacleCache;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var obstacle = obstacles[i].GetComponent<M_Obstacle>();
            if (obstacle == null || obstacle.decals.Length == 0)
            {
                continue;
            }
            if (level < 2)
            {
                run.randomDeclalsIndex = 3;
            }
            else if (run.randomDeclalsIndex < 0)
            {
                do
                {
                    run.randomDeclalsIndex = GameRandom.Range(0, obstacle.decals.Length);
                }
                while (run.randomRoadChunkDecalsIndex == 1 && run.randomDeclalsIndex == 1);
            }
            Paint(obstacle.Node, obstacle.decals, run.randomDeclalsIndex, true);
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
