using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Game.ball;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.run;

public sealed class TrackBuildTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    private GameFixture Start() => new(new PinRoll.Engine.Hosting.HostOptions { ContentRoot = _content.Root });

    private static void Build(GameFixture game, int level)
    {
        game.Record.level = level;
        game.Manager.GameState = GAMESTATE.IDLE;
    }

    [Fact]
    public void A_fixed_level_is_placed_with_its_spacing_stretched_by_the_speed()
    {
        _content.With("Levels/5.json", """[{"x":1,"y":0,"z":20,"type":"Cube"},{"x":0,"y":0,"z":0,"type":"BallBottle"},{"x":-1,"y":0,"z":10,"type":"End"}]""");
        var configure = LevelContent.BuiltInConfigure();
        configure.LevelSettings.Speeds = [new() { level = 4, speed = 20 }, new() { level = 6, speed = 18 }];
        _content.With("configureA.json", PinRoll.Engine.Serialization.JsonRecords.ToJson(configure));
        using var game = Start();

        Build(game, 5);

        // The path is shown with the platform's separator, the prefix exactly as the game writes it.
        Assert.True(game.Host.Log.Contains(LogLevel.Development, $"加载关卡：Levels{Path.DirectorySeparatorChar}5"));
        var placed = game.Manager.obstacleCache.Select(o => (o.GetComponent<M_Obstacle>()!.obstacleType, o.Transform.Position.X, o.Transform.Position.Z)).ToList();
        Assert.Equal([(OBSTACLETYPE.BallBottle, 0f, 45f), (OBSTACLETYPE.End, -1f, 60f), (OBSTACLETYPE.Cube, 1f, 75f)], placed);
        Assert.Equal(60f, game.Manager.roadLength);
    }

    [Fact]
    public void Development_mode_places_its_own_level_file_at_that_level_speed_but_only_below_the_random_levels()
    {
        using var game = Start();
        game.Manager.debug = true;
        game.Manager.Debug_CurrentLevel = 7;

        Build(game, 3);
        Assert.True(game.Host.Log.Contains(LogLevel.Development, $"加载关卡：Levels{Path.DirectorySeparatorChar}7"));
        Assert.True(game.Host.Log.Contains("Debug模式，当前关卡：7，当前速度：23"));

        Build(game, 25);
        Assert.True(game.Host.Log.Contains("当前关卡25超过关卡配置表20！随机生成路段！"));
    }

    [Fact]
    public void A_missing_level_file_is_replaced_by_a_drawn_one_and_gives_up_after_as_many_tries_as_there_are_files_leaving_only_a_finish()
    {
        var configure = LevelContent.BuiltInConfigure();
        configure.LevelObstacleFileCount = 3;
        _content.With("configureA.json", PinRoll.Engine.Serialization.JsonRecords.ToJson(configure));
        _content.Without("Levels/1.json").Without("Levels/2.json").Without("Levels/3.json");
        using var game = Start();

        Build(game, 2);

        Assert.Equal(4, game.Host.Log.Lines.Count(l => l.Message == "无2关卡的障碍物数据！随机生成"));
        // A level that gave up still ends: the finish stands past the blank stretch.
        Assert.Equal([(OBSTACLETYPE.End, 45f + 24f)], game.Manager.obstacleCache.Select(o => (o.GetComponent<M_Obstacle>()!.obstacleType, o.Transform.Position.Z)));
        Assert.Equal((45f + 24f, 0), (game.Manager.roadLength, game.Manager.loadTimes));
    }

    [Fact]
    public void An_obstacle_naming_no_template_is_logged_and_skipped()
    {
        _content.With("Levels/1.json", """[{"x":0,"y":0,"z":0,"type":"Teapot"},{"x":0,"y":0,"z":10,"type":"End"}]""");
        using var game = Start();

        Assert.Equal([OBSTACLETYPE.End], game.Manager.obstacleCache.Select(o => o.GetComponent<M_Obstacle>()!.obstacleType));
        // Bad content is logged with its file, as all content is.
        Assert.Single(game.Host.Log.Messages(LogLevel.Error), m => m.Contains($"\"Levels{Path.DirectorySeparatorChar}1\"") && m.Contains("Teapot"));
    }

    [Fact]
    public void A_random_level_draws_its_mix_softened_by_failures_and_closes_with_the_pushed_end_chunk()
    {
        for (var k = 1; k <= 8; k++)
        {
            _content.With($"ObstacleChunk/Easy/{k}.json", $$"""[{"x":0,"y":0,"z":0,"type":"BallBottle"},{"x":0,"y":0,"z":{{k}},"type":"BallBottle"}]""");
        }
        _content.With("ObstacleChunk/end.json", """[{"x":0,"y":0,"z":0,"type":"End"}]""");
        using var game = Start();
        game.Manager.currentLevelFaillCount_AbateDifficulty = 2;

        Build(game, 45);

        Assert.True(game.Host.Log.Contains("失败次数：2，生成容易路段个数：4，一般路段个数：1，困难路段个数：0"));
        var end = game.Manager.obstacleCache[^1];
        Assert.Equal(OBSTACLETYPE.End, end.GetComponent<M_Obstacle>()!.obstacleType);
        var v = game.Manager.getSpeedForLevel(45);
        var stretch = new SpeedStretch(v, 20f);
        Assert.Equal(stretch.ChunkStart(48, 5) + 0f + 12f + 45f, end.Transform.Position.Z, 3);
        Assert.Equal(end.Transform.Position.Z, game.Manager.roadLength);
    }

    [Theory]
    [InlineData(3, 3, 3)]
    [InlineData(2, 8, 2)]
    [InlineData(0, 8, 0)]
    [InlineData(-1, 8, 0)]
    [InlineData(9, 6, 6)]
    public void Chunk_files_are_drawn_distinct_and_a_count_above_the_pool_is_capped(int count, int files, int drawn)
    {
        using var game = Start();

        var list = game.Manager.getRandomObstacleChunkList(count, files, "ObstacleChunk\\Hard\\");

        Assert.Equal(drawn, list.Distinct().Count());
        Assert.Equal(drawn, list.Count);
        Assert.All(list, p => Assert.InRange(int.Parse(p["ObstacleChunk\\Hard\\".Length..]), 1, files));
        Assert.Equal(count > files, game.Host.Log.Contains($"{count} chunks asked from \"ObstacleChunk{Path.DirectorySeparatorChar}Hard{Path.DirectorySeparatorChar}\", which holds {files}"));
    }

    [Fact]
    public void Shuffling_keeps_every_element_and_moves_some()
    {
        using var game = Start();
        var list = Enumerable.Range(0, 20).ToList();

        M_List.Shuffle(ref list);

        Assert.Equal(Enumerable.Range(0, 20), list.Order());
        Assert.NotEqual(Enumerable.Range(0, 20), list);
    }

    [Fact]
    public void A_road_chunk_that_falls_behind_jumps_just_beyond_the_frontmost_one()
    {
        using var game = Start();
        var manager = game.Manager;
        var length = manager.chunkLength;
        var count = manager.chunksCache.Count;
        game.PressStart();

        game.Run(3f);

        var zs = manager.chunksCache.Select(c => c.Transform.Position.Z).Order().ToList();
        Assert.Equal(count, zs.Count);
        Assert.InRange(zs[0], -length - 0.5f, 0f);
        for (var i = 1; i < zs.Count; i++)
        {
            Assert.Equal(length, zs[i] - zs[i - 1], 3);
        }
        Assert.Equal(zs[^1], M_SceneManager.lastChunk!.Transform.Position.Z, 3);
    }

    [Fact]
    public void Level_one_wears_the_fourth_obstacle_texture_and_a_fresh_draw_avoids_texture_one_on_road_one()
    {
        _content.With("Levels/1.json", """[{"x":0,"y":0,"z":0,"type":"Cube"},{"x":0,"y":0,"z":10,"type":"End"}]""");
        _content.With("Levels/2.json", """[{"x":0,"y":0,"z":0,"type":"Cube"},{"x":0,"y":0,"z":10,"type":"End"}]""");
        using var game = Start();
        var manager = game.Manager;
        var cube = game.Obstacles()[0];
        var material = cube.GetComponentInChildren<PinRoll.Engine.Rendering.MeshDrawer>()!.Material;

        Assert.Equal(3, manager.randomDeclalsIndex);
        Assert.Equal("#FF7A8A", material.Color.ToHtml()[..7]);

        for (var build = 0; build < 40; build++)
        {
            game.Record.level = 2;
            manager.randomRoadChunkDecalsIndex = 1;
            manager.passLevelCount = 1;
            manager.randomDeclalsIndex = -1;
            manager.GameState = GAMESTATE.IDLE;
            Assert.NotEqual(1, manager.randomDeclalsIndex);
        }
    }

    [Theory]
    [InlineData(3, 0, true)]
    [InlineData(3, 1, false)]
    [InlineData(3, 2, false)]
    [InlineData(3, 3, true)]
    [InlineData(3, 6, true)]
    public void The_obstacle_texture_is_drawn_anew_only_when_the_levels_passed_are_a_multiple_of_the_period(int period, int passed, bool anew)
    {
        var configure = LevelContent.BuiltInConfigure();
        configure.RandomDecalsByLevel = period;
        _content.With("configureA.json", PinRoll.Engine.Serialization.JsonRecords.ToJson(configure));
        using var game = Start();
        var manager = game.Manager;
        game.Record.level = 5;
        manager.passLevelCount = passed;
        manager.randomDeclalsIndex = 99;

        manager.GameState = GAMESTATE.IDLE;

        Assert.Equal(anew, manager.randomDeclalsIndex != 99);
    }
}
