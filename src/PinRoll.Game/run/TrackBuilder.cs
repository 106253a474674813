using System.Numerics;
using Orvane.Framework;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Game.ball;

namespace PinRoll.Game.run;

/// <summary>
/// Builds a level for the run controller: the ring of road chunks, the ball back on the centre line, the obstacles
/// of a fixed level file or of a random mix of chunk files, their textures and the end marker's distance. What it
/// builds lands in the controller's own lists and fields, where the chunks, the obstacles and the screens read it.
/// </summary>
internal sealed class TrackBuilder(M_SceneManager run)
{
    private readonly TrackDecalPainter _decals = new(run);

    private float FirstSpeed => run.configure.LevelSettings.Speeds.Count > 0 ? run.configure.LevelSettings.Speeds[0].speed : LevelContent.MinFirstSpeed;

    /// <summary>Builds the level of the player's record, then starts the skin routine and a delayed clean-up.</summary>
    public void Build()
    {
        var ball = M_SceneManager.Ball;
        ball.movedDistance = 0f;
        LayRoad();
        var steered = ball.SteeredObject;
        if (steered.Alive())
        {
            var p = steered!.Transform.Position;
            steered.Transform.Position = new Vector3(0, p.Y, p.Z);
        }
        if (run.Node.World!.Scenes.ActiveSceneName == "Main")
        {
            PlaceObstacles();
            EnsureFinish();
            _decals.PaintRoad();
            _decals.PaintObstacles();
        }
        run.roadLength = EndMarkerDistance();
        run.StartRoutine(run.initSkin());
        Timer.Register(0.5f, () =>
        {
            Assets.UnloadUnusedAssets();
            Application.RequestGarbageCollection();
        });
    }

    /// <summary>Places the obstacles of the fixed level file <paramref name="loadPath"/> + <paramref name="file"/>.</summary>
    public void PlaceFixedLevel(string loadPath, string file)
    {
        List<M_ObstaclesItem>? items;
        while (true)
        {
            LogUtil.LogDevelopment("加载关卡：" + ShownPath.Of(loadPath + file));
            items = LevelContent.LoadItems(loadPath + file);
            if (items != null)
            {
                break;
            }
            if (DrawReplacementLevel() is not { } drawn)
            {
                return;
            }
            file = drawn;
        }
        run.loadTimes = 0;
        var v = run.getSpeedForLevel(-1);
        if (run.debug)
        {
            v = run.getSpeedForLevel(run.Debug_CurrentLevel);
            LogUtil.LogDevelopment("Debug模式，当前关卡：" + run.Debug_CurrentLevel + "，当前速度：" + v);
        }
        var stretch = new SpeedStretch(v, FirstSpeed);
        for (var i = 0; i < items.Count; i++)
        {
            var p = stretch.Place(items, i);
            PlaceObstacle(items[i], p + run.configure.BlankLength, loadPath + file);
        }
    }

    /// <summary>Assembles a random level from the chunk pools under <paramref name="loadPath"/>, closed by the end chunk.</summary>
    public void PlaceRandomLevel(string loadPath)
    {
        var configure = run.configure;
        var level = M_PlayerData.getInstance().level;
        LogUtil.LogDevelopment("当前关卡" + level + "超过关卡配置表" + configure.LevelObstacleFileCount + "！随机生成路段！");
        var (easy, normal, hard, n) = LevelTables.MixFor(configure.LevelSettings, level, run.currentLevelFaillCount_AbateDifficulty);
        LogUtil.LogDevelopment("失败次数：" + n + "，生成容易路段个数：" + easy + "，一般路段个数：" + normal + "，困难路段个数：" + hard);
        var list = DrawChunkFiles(easy, configure.EasyObstacleChunkFileCount, loadPath + "Easy\\");
        list.AddRange(DrawChunkFiles(normal, configure.NormalObstacleChunkFileCount, loadPath + "Normal\\"));
        list.AddRange(DrawChunkFiles(hard, configure.HardObstacleChunkFileCount, loadPath + "Hard\\"));
        M_List.Shuffle(ref list);
        list.Add("ObstacleChunk/end");
        var stretch = new SpeedStretch(run.getSpeedForLevel(-1), FirstSpeed);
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
    /// Draws <paramref name="randomCount"/> distinct chunk paths from files 1..<paramref name="fileCount"/>.
    /// A count above the number of files could never finish; it is logged and capped at the number of files.
    /// </summary>
    public List<string> DrawChunkFiles(int randomCount, int fileCount, string folderPath)
    {
        var list = new List<string>();
        if (randomCount <= 0)
        {
            return list;
        }
        var files = Math.Max(fileCount, 0);
        if (randomCount > files)
        {
            Log.Error($"Level build: {randomCount} chunks asked from \"{ShownPath.Of(folderPath)}\", which holds {files}; drawing {files}");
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
    public void Recycle(M_Chunk chunk)
    {
        var last = M_SceneManager.lastChunk;
        var front = last.Alive() ? last!.Transform.Position : chunk.Transform.Position - new Vector3(0, 0, run.chunkLength);
        M_SceneManager.lastChunk = chunk.Node;
        chunk.Transform.Position = new Vector3(front.X, front.Y, front.Z + run.chunkLength);
    }

    /// <summary>The forward position of the first live end marker, or 0.</summary>
    public float EndMarkerDistance()
    {
        var obstacles = run.obstacleCache;
        for (var i = 0; i < obstacles.Count; i++)
        {
            var o = obstacles[i];
            if (o.Alive() && o.GetComponent<M_Obstacle>() is { obstacleType: OBSTACLETYPE.End })
            {
                return o.Transform.Position.Z;
            }
        }
        return 0f;
    }

    private void LayRoad()
    {
        var cache = run.chunksCache;
        for (var i = 0; i < cache.Count; i++)
        {
            EngineObject.Destroy(cache[i]);
        }
        cache.Clear();
        if (run.chunks.Length == 0)
        {
            return;
        }
        var template = run.chunks[^1];
        for (var i = 0; (float)i < run.chunkNum; i++)
        {
            var chunk = EngineObject.Instantiate(template);
            chunk.Transform.Position = new Vector3(0, 0, i * run.chunkLength);
            cache.Add(chunk);
            M_SceneManager.lastChunk = chunk;
        }
    }

    // The choice between a fixed and a random level always follows the record; development mode only swaps the file.
    private void PlaceObstacles()
    {
        var cache = run.obstacleCache;
        for (var i = 0; i < cache.Count; i++)
        {
            EngineObject.Destroy(cache[i]);
        }
        cache.Clear();
        var record = M_PlayerData.getInstance();
        if (record.level > run.configure.LevelObstacleFileCount)
        {
            run.initObstacleForRandom("ObstacleChunk\\");
            return;
        }
        var file = record.level.ToString();
        if (run.debug)
        {
            file = run.Debug_CurrentLevel.ToString();
            LogUtil.LogDevelopment("debug模式固定关卡：" + run.Debug_CurrentLevel);
        }
        run.initObstacleForLevel("Levels\\", file);
    }

    // A missing file is replaced by a drawn one, at most as many times in a row as there are files; the caller
    // loops rather than calling itself again, so a large file count cannot run out of stack. Null: give up.
    private string? DrawReplacementLevel()
    {
        var fileCount = run.configure.LevelObstacleFileCount;
        LogUtil.LogError("无" + M_PlayerData.getInstance().level + "关卡的障碍物数据！随机生成");
        var r = GameRandom.Range(1, fileCount + 1);
        if (run.loadTimes < fileCount)
        {
            run.loadTimes += 1;
            return r.ToString();
        }
        run.loadTimes = 0;
        return null;
    }

    // A level without a finish the ball can reach would stay in play for ever: one is set past the last obstacle,
    // and a finish off the road, behind the start or beyond reach is moved back onto it.
    private void EnsureFinish()
    {
        var cache = run.obstacleCache;
        Node? finish = null;
        var farthest = run.configure.BlankLength;
        for (var i = 0; i < cache.Count; i++)
        {
            var o = cache[i];
            if (!o.Alive())
            {
                continue;
            }
            farthest = MathF.Max(farthest, o.Transform.Position.Z);
            if (finish == null && o.GetComponent<M_Obstacle>() is { obstacleType: OBSTACLETYPE.End })
            {
                finish = o;
            }
        }
        if (finish == null)
        {
            var template = Assets.Load<Node>(M_SceneManager.ObstacleTemplateFolder + FinishType);
            if (template == null)
            {
                Log.Error("Level build: the level has no finish and there is no finish template; it cannot end");
                return;
            }
            var z = MathF.Min(farthest + FinishGap, MaxFinishDistance);
            Log.Error(FormattableString.Invariant($"Level build: the level has no finish; one is set at {z}"));
            finish = EngineObject.Instantiate(template);
            finish.Transform.Position = new Vector3(0, 0, z);
            cache.Add(finish);
        }
        var p = finish.Transform.Position;
        var half = run.configure.RoadWidth * 0.5f;
        var reachable = new Vector3(MathF.Abs(p.X) <= half ? p.X : 0f, MathF.Abs(p.Y) <= 1f ? p.Y : 0f, Math.Clamp(p.Z, MinFinishDistance, MaxFinishDistance));
        if (reachable != p)
        {
            Log.Error(FormattableString.Invariant($"Level build: the finish at {p} is out of the ball's reach; moved to {reachable}"));
            finish.Transform.Position = reachable;
        }
    }

    private const string FinishType = "End";

    // Space between the last obstacle and a finish the build had to add, as the shipped end chunk leaves.
    private const float FinishGap = 24f;

    // The nearest a finish may stand: far enough ahead that the ball does not start on it.
    private const float MinFinishDistance = 10f;

    // The farthest a finish may stand: at the slowest road speed still well under an hour of play.
    private const float MaxFinishDistance = 20_000f;

    private void PlaceObstacle(M_ObstaclesItem item, float z, string file)
    {
        var template = Assets.Load<Node>(M_SceneManager.ObstacleTemplateFolder + item.type);
        if (template == null)
        {
            Log.Error($"Level build: \"{ShownPath.Of(file)}\" names the obstacle \"{item.type}\", which has no template; skipped");
            return;
        }
        var copy = EngineObject.Instantiate(template);
        copy.Transform.Position = new Vector3(item.x, item.y, z);
        run.obstacleCache.Add(copy);
    }
}
