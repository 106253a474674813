using System.Diagnostics;
using System.Text.Json.Nodes;
using PinRoll.Engine.Logging;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.run;

public sealed class ContentBoundsTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    /// <summary>Writes the shipped configuration with the field at the dotted <paramref name="path"/> set to the JSON <paramref name="value"/>.</summary>
    private void Configure(string path, string value)
    {
        var root = JsonNode.Parse(File.ReadAllText(Path.Combine(_content.Root, "configureA.json")))!;
        var parts = path.Split('.');
        var node = root;
        foreach (var part in parts[..^1])
        {
            node = int.TryParse(part, out var index) ? node![index] : node![part];
        }
        node![parts[^1]] = JsonNode.Parse(value);
        _content.With("configureA.json", root.ToJsonString());
    }

    private static float Read(M_Configure c, string path) => path switch
    {
        "RoadWidth" => c.RoadWidth,
        "BlankLength" => c.BlankLength,
        "ReviveCountDown" => c.ReviveCountDown,
        "ObstaclesMoveTime" => c.ObstaclesMoveTime,
        "ObstacleChunkLength" => c.ObstacleChunkLength,
        "LevelObstacleFileCount" => c.LevelObstacleFileCount,
        "EasyObstacleChunkFileCount" => c.EasyObstacleChunkFileCount,
        "LevelSettings.Speeds.0.speed" => c.LevelSettings.Speeds[0].speed,
        "LevelSettings.Speeds.3.speed" => c.LevelSettings.Speeds[3].speed,
        "LevelSettings.Speeds.10.speed" => c.LevelSettings.Speeds[10].speed,
        "LevelSettings.RandomObstacleChunks.0.easy" => c.LevelSettings.RandomObstacleChunks[0].easy,
        "LevelSettings.AbateDifficulty.1.normal" => c.LevelSettings.AbateDifficulty[1].normal,
        _ => throw new ArgumentException(path),
    };

    [Theory]
    [InlineData("RoadWidth", "\"NaN\"", "RoadWidth", 6f)]
    [InlineData("RoadWidth", "0", "RoadWidth", 6f)]
    [InlineData("BlankLength", "1e30", "BlankLength", 45f)]
    [InlineData("BlankLength", "\"-Infinity\"", "BlankLength", 45f)]
    [InlineData("ReviveCountDown", "\"Infinity\"", "ReviveCountDown", 5f)]
    [InlineData("ObstaclesMoveTime", "\"NaN\"", "ObstaclesMoveTime", 2.5f)]
    [InlineData("ObstacleChunkLength", "2000000000", "ObstacleChunkLength", 1000f)]
    [InlineData("LevelObstacleFileCount", "2000000", "LevelObstacleFileCount", 1000f)]
    [InlineData("EasyObstacleChunkFileCount", "2000000000", "EasyObstacleChunkFileCount", 1000f)]
    [InlineData("LevelSettings.Speeds.0.speed", "\"Infinity\"", "Speeds[0].speed", 20f)]
    [InlineData("LevelSettings.Speeds.0.speed", "\"NaN\"", "Speeds[0].speed", 20f)]
    [InlineData("LevelSettings.Speeds.0.speed", "1e30", "Speeds[0].speed", 200f)]
    [InlineData("LevelSettings.Speeds.3.speed", "\"NaN\"", "Speeds[3].speed", 20f)]
    [InlineData("LevelSettings.Speeds.3.speed", "0.001", "Speeds[3].speed", 20f)]
    [InlineData("LevelSettings.Speeds.10.speed", "0", "the last speed 0", 20f)]
    [InlineData("LevelSettings.RandomObstacleChunks.0.easy", "2000000000", "RandomObstacleChunks[0].easy", 1000f)]
    [InlineData("LevelSettings.AbateDifficulty.1.normal", "-2147483648", "AbateDifficulty[1].normal", -1000f)]
    public void A_configuration_number_that_is_not_finite_or_out_of_range_is_logged_with_its_field_and_replaced(string path, string value, string field, float expected)
    {
        Configure(path, value);
        using var host = _content.StartHost();

        var configure = LevelContent.LoadConfigure();

        Assert.Equal(expected, Read(configure, path));
        Assert.Single(host.Log.Messages(LogLevel.Error), m => m.Contains("\"configureA\"") && m.Contains(field));
    }

    [Theory]
    [InlineData("\"NaN\"", "z", "z NaN")]
    [InlineData("\"Infinity\"", "z", "z Infinity")]
    [InlineData("1e30", "x", "x 1E+30")]
    [InlineData("\"NaN\"", "y", "y NaN")]
    public void An_obstacle_placed_at_a_position_that_is_not_finite_or_far_off_is_logged_with_its_file_and_field_and_skipped(string value, string field, string logged)
    {
        _content.With("Levels/3.json", $$"""[{"x":0,"y":0,"z":0,"type":"Cube"},{"x":0,"y":0,"z":5,"type":"BallBottle","{{field}}":{{value}}}]""");
        using var host = _content.StartHost();

        var items = LevelContent.LoadItems("Levels\\3")!;

        Assert.Equal(["Cube"], items.Select(i => i.type));
        Assert.Single(host.Log.Messages(LogLevel.Error), m => m.Contains($"\"Levels{Path.DirectorySeparatorChar}3\"") && m.Contains(logged) && m.Contains("BallBottle"));
    }

    [Theory]
    [InlineData("LevelObstacleFileCount", "2000000", 3)]
    [InlineData("EasyObstacleChunkFileCount", "2000000000", 60)]
    [InlineData("LevelSettings.RandomObstacleChunks.2.easy", "2000000000", 90)]
    public void A_level_build_on_huge_counts_ends_quickly(string path, string value, int level)
    {
        Configure(path, value);
        if (path == "LevelObstacleFileCount")
        {
            Directory.Delete(Path.Combine(_content.Root, "Levels"), true);
        }
        using var game = new GameFixture(new PinRoll.Engine.Hosting.HostOptions { ContentRoot = _content.Root });
        game.Record.level = level;
        var clock = Stopwatch.StartNew();

        game.Manager.GameState = GAMESTATE.IDLE;

        Assert.True(clock.Elapsed < TimeSpan.FromSeconds(10), $"the build took {clock.Elapsed}");
        Assert.True(game.Manager.roadLength > 0f, "the level has no finish");
    }
}
