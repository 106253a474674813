using System.Numerics;
using Orvane.Framework;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Game.ball;

namespace PinRoll.Game.run;

public sealed partial class M_SceneManager
{
    /// <summary>The folder of obstacle templates.</summary>
    public const string ObstacleTemplateFolder = "Prefabs/Obstacle/";

    /// <summary>Builds the level: the road ring, the ball on the centre line, the obstacles, their textures and the skin.</summary>
    public void Init()
    {
        var ball = Ball;
        ball.movedDistance = 0f;
        for (var i = 0; i < chunksCache.Count; i++)
        {
            Destroy(chunksCache[i]);
        }
        chunksCache.Clear();
        if (chunks.Length > 0)
        {
            var template = chunks[^1];
            for (var i = 0; (float)i < chunkNum; i++)
            {
                var chunk = Instantiate(template);
                chunk.Transform.Position = new Vector3(0, 0, i * chunkLength);
                chunksCache.Add(chunk);
                lastChunk = chunk;
            }
        }
        var steered = ball.SteeredObject;
        if (steered.Alive())
        {
            var p = steered!.Transform.Position;
            steered.Transform.Position = new Vector3(0, p.Y, p.Z);
        }
        if (Node.World!.Scenes.ActiveSceneName == "Main")
        {
            for (var i = 0; i < obstacleCache.Count; i++)
            {
                Destroy(obstacleCache[i]);
            }
            obstacleCache.Clear();
            var record = M_PlayerData.getInstance();
            if (record.level > configure.LevelObstacleFileCount)
            {
                initObstacleForRandom("ObstacleChunk\\");
            }
            else
            {
                var file = record.level.ToString();
                if (debug)
                {
                    file = Debug_CurrentLevel.ToString();
                    LogUtil.LogError("debug模式固定关卡：" + Debug_CurrentLevel);
                }
                initObstacleForLevel("Levels\\", file);
            }
            PaintRoad();
            PaintObstacles();
        }
        roadLength = getRoadLength();
        StartRoutine(initSkin());
        Timer.Register(0.5f, () =>
        {
            Assets.UnloadUnusedAssets();
            GC.Collect();
        });
    }

    /// <summary>Places the obstacles of the fixed level file <paramref name="loadPath"/> + <paramref name="levelObstacleFileName"/>.</summary>
    public void initObstacleForLevel(string loadPath, string levelObstacleFileName)
    {
        LogUtil.LogError("加载关卡：" + loadPath + levelObstacleFileName);
        var items = LevelContent.LoadItems(loadPath + levelObstacleFileName);
        if (items == null)
        {
            var level = M_PlayerData.getInstance().level;
            LogUtil.LogError("无" + level + "关卡的障碍物数据！随机生成");
            var r = GameRandom.Range(1, configure.LevelObstacleFileCount + 1);
            if (loadTimes < configure.LevelObstacleFileCount)
            {
                loadTimes += 1;
                initObstacleForLevel(loadPath, r.ToString());
            }
            else
            {
                loadTimes = 0;
            }
            return;
        }
        loadTimes = 0;
        var v = getSpeedForLevel(-1);
        if (debug)
        {
            v = getSpeedForLevel(Debug_CurrentLevel);
            LogUtil.LogError("Debug模式，当前关卡：" + Debug_CurrentLevel + "，当前速度：" + v);
        }
        var stretch = new SpeedStretch(v, FirstSpeed);
        for (var i = 0; i < items.Count; i++)
        {
            var p = stretch.Place(items, i);
            PlaceObstacle(items[i], p + configure.BlankLength, loadPath + levelObstacleFileName);
        }
    }

    /// <summary>Assembles a random level from the chunk pools under <paramref name="loadPath"/>, closed by the end chunk.</summary>
    public void initObstacleForRandom(string loadPath)
    {
        var level = M_PlayerData.getInstance().level;
        LogUtil.LogError("当前关卡" + level + "超过关卡配置表" + configure.LevelObstacleFileCount + "！随机生成路段！");
        var (easy, normal, hard, n) = LevelTables.MixFor(configure.LevelSettings, level, currentLevelFaillCount_AbateDifficulty);
        LogUtil.LogError("失败次数：" + n + "，生成容易路段个数：" + easy + "，一般路段个数：" + normal + "，困难路段个数：" + hard);
        var list = getRandomObstacleChunkList(easy, configure.EasyObstacleChunkFileCount, loadPath + "Easy\\");
        list.AddRange(getRandomObstacleChunkList(normal, configure.NormalObstacleChunkFileCount, loadPath + "Normal\\"));
        list.AddRange(getRandomObstacleChunkList(hard, configure.HardObstacleChunkFileCount, loadPath + "Hard\\"));
        M_List.Shuffle(ref list);
        list.Add("ObstacleChunk/end");
        var stretch = new SpeedStretch(getSpeedForLevel(-1), FirstSpeed);
        for (var c = 0; c < list.Count; c++)
        {
            var items = LevelContent.LoadItems(list[c]);
            if (items == null)
            {
                continue;
            }
            var start = stretch.ChunkStart(configure.ObstacleChunkLength, c);
            for (var i = 0; i < items.Count; i++)
            {
                var p = stretch.Place(items, i);
                if (c == list.Count - 1)
                {
                    p += configure.ObstacelEndChunkDistance;
                }
                PlaceObstacle(items[i], start + (p + configure.BlankLength), list[c]);
            }
        }
    }

    /// <summary>
    /// Draws <paramref name="randomCount"/> distinct chunk paths from files 1..<paramref name="obstacleChunkFileCount"/>.
    /// A count above the number of files could never finish; it is logged and capped at the number of files.
    /// </summary>
    public List<string> getRandomObstacleChunkList(int randomCount, int obstacleChunkFileCount, string folderPath)
    {
        var list = new List<string>();
        if (randomCount <= 0)
        {
            return list;
        }
        var files = Math.Max(obstacleChunkFileCount, 0);
        if (randomCount > files)
        {
            Log.Error($"Level build: {randomCount} chunks asked from \"{folderPath}\", which holds {files}; drawing {files}");
            randomCount = files;
        }
        while (list.Count < randomCount)
        {
            var path = folderPath + GameRandom.Range(1, files + 1);
            if (!list.Contains(path))
            {
                list.Add(path);
            }
        }
        return list;
    }

    /// <summary>Moves a road chunk that fell behind to the front of the ring, right after the frontmost chunk.</summary>
    public void DestroyChunk(M_Chunk moveElement)
    {
        var front = lastChunk.Alive() ? lastChunk!.Transform.Position : moveElement.Transform.Position - new Vector3(0, 0, chunkLength);
        lastChunk = moveElement.Node;
        moveElement.Transform.Position = new Vector3(front.X, front.Y, front.Z + chunkLength);
    }

    /// <summary>The forward position of the first live end marker, or 0.</summary>
    public float getRoadLength()
    {
        for (var i = 0; i < obstacleCache.Count; i++)
        {
            var o = obstacleCache[i];
            if (o.Alive() && o.GetComponent<M_Obstacle>() is { obstacleType: OBSTACLETYPE.End })
            {
                return o.Transform.Position.Z;
            }
        }
        return 0f;
    }

    private float FirstSpeed => configure.LevelSettings.Speeds.Count > 0 ? configure.LevelSettings.Speeds[0].speed : LevelContent.MinFirstSpeed;

    private void PlaceObstacle(M_ObstaclesItem item, float z, string file)
    {
        var template = Assets.Load<Node>(ObstacleTemplateFolder + item.type);
        if (template == null)
        {
            Log.Error($"Level build: \"{file}\" names the obstacle \"{item.type}\", which has no template; skipped");
            return;
        }
        var copy = Instantiate(template);
        copy.Transform.Position = new Vector3(item.x, item.y, z);
        obstacleCache.Add(copy);
    }
}
