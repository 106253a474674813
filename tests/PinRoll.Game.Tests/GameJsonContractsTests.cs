using System.Text.Json;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Serialization;
using PinRoll.Game.run;

namespace PinRoll.Game.Tests;

/// <summary>The JSON contracts compiled into the game read and write its files exactly as the contracts reflection builds.</summary>
public sealed class GameJsonContractsTests
{
    private static string Shipped(string path) => File.ReadAllText(Path.Combine(HostOptions.DefaultContentRoot(), path));

    private static IEnumerable<string> ShippedUnder(params string[] folders) => folders
        .SelectMany(folder => Directory.EnumerateFiles(Path.Combine(HostOptions.DefaultContentRoot(), folder), "*.json", SearchOption.AllDirectories))
        .Select(File.ReadAllText);

    // Each text is read both ways and written back both ways: the four writings must be one text.
    private static void SameBothWays<T>(string json)
    {
        var byReflection = JsonRecords.FromJson<T>(json);
        var compiled = JsonRecords.FromJson<T>(json, GameJsonContracts.Records);
        var written = JsonRecords.ToJson(byReflection);

        Assert.Equal(written, JsonRecords.ToJson(compiled));
        Assert.Equal(written, JsonRecords.ToJson(byReflection, GameJsonContracts.Records));
        Assert.Equal(written, JsonRecords.ToJson(compiled, GameJsonContracts.Records));
    }

    [Fact]
    public void The_shipped_tables_read_and_write_as_by_reflection()
    {
        SameBothWays<M_Configure>(Shipped("configureA.json"));
        SameBothWays<List<M_ShopItemCell>>(Shipped("ShopItem/shopItem.json"));
        var obstacleFiles = ShippedUnder("Levels", "ObstacleChunk").ToList();
        Assert.NotEmpty(obstacleFiles);
        foreach (var file in obstacleFiles)
        {
            SameBothWays<List<M_ObstaclesItem>>(file);
        }
    }

    [Theory]
    [InlineData("""{"coin":120,"distance":42,"level":7,"openVoice":false,"openVibrate":false,"haveBowlingId":[0,3],"selectBowlingId":3,"Appraise":false}""")]
    [InlineData("""{"level":2, /* an old save */ "haveBowlingId":[1,],"unknown":{"a":[1]},}""")]
    [InlineData("""{}""")]
    public void A_player_record_reads_and_writes_as_by_reflection(string json) => SameBothWays<M_PlayerData>(json);

    [Theory]
    [InlineData("""{"coin":"many"}""")]
    [InlineData("""{"haveBowlingId":{}}""")]
    [InlineData("""[1]""")]
    public void A_record_reflection_refuses_is_refused(string json)
    {
        Assert.False(JsonRecords.TryFromJson(json, out M_PlayerData? _, out _));
        Assert.False(JsonRecords.TryFromJson(json, out M_PlayerData? _, out _, GameJsonContracts.Records));
    }

    [Fact]
    public void The_text_table_reads_as_by_reflection()
    {
        var json = Shipped("Text/texts.json");
        var byReflection = JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(json)!;
        var compiled = JsonSerializer.Deserialize(json, GameJsonContracts.Default.DictionaryStringDictionaryStringString)!;

        Assert.Equal(byReflection.Count, compiled.Count);
        Assert.All(byReflection, entry => Assert.Equal(entry.Value, compiled[entry.Key]));
    }
}
