using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.run;

public sealed class ConfigurationTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    [Fact]
    public void The_shipped_configuration_reads_whole()
    {
        using var host = _content.StartHost();

        var configure = LevelContent.LoadConfigure();

        Assert.Equal(6f, configure.RoadWidth);
        Assert.Equal(20, configure.LevelObstacleFileCount);
        Assert.Equal(20f, configure.LevelSettings.Speeds[0].speed);
        Assert.Equal(3, configure.LevelSettings.AbateDifficulty.Count);
        Assert.Empty(host.Log.Messages(PinRoll.Engine.Logging.LogLevel.Error));
    }

    [Theory]
    [InlineData(null, "missing")]
    [InlineData("{\"RoadWidth\": 4,", "not readable")]
    [InlineData("null", "not readable")]
    [InlineData("{\"RoadWidth\": 4}", "LevelSettings is missing")]
    [InlineData("{\"RoadWidth\": 4, \"LevelSettings\": {\"Speeds\": []}}", "LevelSettings.RandomObstacleChunks is missing")]
    public void A_missing_or_malformed_configuration_is_logged_with_its_path_and_the_built_in_one_is_used(string? text, string reason)
    {
        if (text == null)
        {
            _content.Without("configureA.json");
        }
        else
        {
            _content.With("configureA.json", text);
        }
        using var host = _content.StartHost();

        var configure = LevelContent.LoadConfigure();

        Assert.True(host.Log.Contains("\"configureA\""));
        Assert.True(host.Log.Contains(reason));
        Assert.Equal(6f, configure.RoadWidth);
        Assert.Equal(11, configure.LevelSettings.Speeds.Count);
        Assert.Equal(LevelTables.SpeedFor(LevelContent.BuiltInConfigure().LevelSettings.Speeds, 21), configure.LevelSettings.Speeds[^1].speed);
    }

    [Theory]
    [InlineData(8f, 1, 1, 9f, 1, 1, "first speed 8")]
    [InlineData(-3f, 1, 1, 9f, 1, 1, "first speed -3")]
    [InlineData(8.5f, 1, 1, 8.5f, 1, 1, null)]
    [InlineData(20f, 0, 3, 20f, 1, 3, "RandomDecalsByLevel 0")]
    [InlineData(20f, 2, -1, 20f, 2, 1, "RandomRoadChunkDecalsByLevel -1")]
    public void Values_that_break_the_level_maths_are_logged_and_clamped(float firstSpeed, int decals, int roadDecals, float speedAfter, int decalsAfter, int roadDecalsAfter, string? logged)
    {
        var built = LevelContent.BuiltInConfigure();
        built.LevelSettings.Speeds[0].speed = firstSpeed;
        built.RandomDecalsByLevel = decals;
        built.RandomRoadChunkDecalsByLevel = roadDecals;
        _content.With("configureA.json", PinRoll.Engine.Serialization.JsonRecords.ToJson(built));
        using var host = _content.StartHost();

        var configure = LevelContent.LoadConfigure();

        Assert.Equal((speedAfter, decalsAfter, roadDecalsAfter), (configure.LevelSettings.Speeds[0].speed, configure.RandomDecalsByLevel, configure.RandomRoadChunkDecalsByLevel));
        Assert.Equal(logged != null, host.Log.Contains(logged ?? "\"configureA\""));
    }

    [Fact]
    public void An_empty_speed_table_is_logged_and_the_built_in_speeds_are_used()
    {
        var built = LevelContent.BuiltInConfigure();
        built.LevelSettings.Speeds.Clear();
        _content.With("configureA.json", PinRoll.Engine.Serialization.JsonRecords.ToJson(built));
        using var host = _content.StartHost();

        var configure = LevelContent.LoadConfigure();

        Assert.Equal(LevelContent.BuiltInConfigure().LevelSettings.Speeds.Count, configure.LevelSettings.Speeds.Count);
        Assert.True(LevelTables.SpeedFor(configure.LevelSettings.Speeds, 1) > 8f);
        Assert.True(host.Log.Contains("the speed table is empty"));
    }

    [Theory]
    [InlineData(null, 0)]
    [InlineData("[{\"id\": 0,", 0)]
    [InlineData("{\"id\": 0}", 0)]
    [InlineData("[{\"id\": 0, \"skin\": \"skin_0\"}, {\"id\": 4, \"coin\": 90}]", 2)]
    public void The_shop_catalogue_reads_or_falls_back_to_an_empty_one_with_a_log_line(string? text, int rows)
    {
        if (text == null)
        {
            _content.Without("ShopItem/shopItem.json");
        }
        else
        {
            _content.With("ShopItem/shopItem.json", text);
        }
        using var host = _content.StartHost();

        var cells = LevelContent.LoadShopCatalogue();

        Assert.Equal(rows, cells.Count);
        Assert.Equal(rows == 0, host.Log.Contains("Shop catalogue \"ShopItem/shopItem\""));
    }

    [Fact]
    public void Obstacle_files_are_sorted_by_z_keeping_file_order_for_ties_and_a_malformed_one_reads_as_missing()
    {
        _content.With("Levels/3.json", """[{"z":20,"type":"a"},{"z":0,"type":"b"},{"z":10,"type":"c"},{"z":10,"type":"d"}]""")
            .With("Levels/4.json", "[{\"z\":");
        using var host = _content.StartHost();

        var items = LevelContent.LoadItems("Levels\\3")!;

        Assert.Equal("b c d a", string.Join(" ", items.Select(i => i.type)));
        Assert.Null(LevelContent.LoadItems("Levels\\4"));
        Assert.True(host.Log.Contains($"Obstacle file \"Levels{Path.DirectorySeparatorChar}4\""));
        Assert.Null(LevelContent.LoadItems("Levels\\99"));
    }

    [Fact]
    public void The_game_starts_and_plays_on_built_in_values_when_both_the_configuration_and_the_catalogue_are_broken()
    {
        _content.With("configureA.json", "{\"RoadWidth\":").With("ShopItem/shopItem.json", "[{");
        using var game = new GameFixture(new PinRoll.Engine.Hosting.HostOptions { ContentRoot = _content.Root });

        game.PressStart();
        game.Run(1f);

        Assert.Empty(game.Host.Exceptions);
        Assert.Equal(GAMESTATE.PLAY, game.Manager.GameState);
        Assert.Equal(20f, game.Manager.speed);
        Assert.Empty(game.Manager.shopItemCells);
        Assert.Equal([0], game.Record.haveBowlingId);
        Assert.True(game.Manager.roadLength > 0f);
    }
}
