using System.Text.Json;
using PinRoll.Engine.Serialization;

namespace PinRoll.Engine.Tests.Serialization;

public sealed class JsonRecordsTests
{
    [Fact]
    public void Public_fields_are_written_by_name_in_declaration_order_without_white_space()
    {
        var record = new Player { coin = 12, level = 3, haveBowlingId = [0, 2], name = "球", ratio = 0.1f, kind = Kind.Second };

        Assert.Equal("{\"coin\":12,\"level\":3,\"haveBowlingId\":[0,2],\"name\":\"球\",\"ratio\":0.1,\"kind\":1,\"openVoice\":true}", JsonRecords.ToJson(record));
    }

    [Fact]
    public void Absent_keys_keep_the_initial_values_and_unknown_keys_are_ignored()
    {
        var record = JsonRecords.FromJson<Player>("{\"level\":9,\"unknown\":{\"deep\":[1,2]},\"Coin\":99,\"haveBowlingId\":[4]}");

        Assert.Equal(9, record.level);
        Assert.Equal(0, record.coin);
        Assert.True(record.openVoice);
        Assert.Equal([4], record.haveBowlingId);
        Assert.Equal("none", record.name);
        Assert.Equal(7, record.Hidden);
    }

    [Fact]
    public void A_record_survives_a_round_trip()
    {
        var record = new Player { coin = -5, level = 20, haveBowlingId = [1, 2, 3], name = "a\"b\\c", ratio = 2.5f, kind = Kind.Second, openVoice = false };

        var back = JsonRecords.FromJson<Player>(JsonRecords.ToJson(record));

        Assert.Equal(JsonRecords.ToJson(record), JsonRecords.ToJson(back));
        Assert.Equal(record.haveBowlingId, back.haveBowlingId);
    }

    [Fact]
    public void Bare_top_level_arrays_and_nested_lists_of_records_read()
    {
        var rows = JsonRecords.FromJson<Row[]>("[{\"id\":1,\"items\":[{\"x\":1.5,\"y\":0,\"z\":2,\"type\":3}]},{\"id\":2}]");
        var list = JsonRecords.FromJson<List<Item>>("[{\"x\":1},{\"type\":8}]");

        Assert.Equal([1, 2], rows.Select(r => r.id));
        Assert.Equal(1.5f, rows[0].items[0].x);
        Assert.Equal(3, rows[0].items[0].type);
        Assert.Empty(rows[1].items);
        Assert.Equal([0, 8], list.Select(i => i.type));
        Assert.Equal("[{\"x\":1,\"y\":0,\"z\":0,\"type\":0}]", JsonRecords.ToJson(new List<Item> { new() { x = 1 } }));
    }

    [Theory]
    [InlineData("")]
    [InlineData("not json")]
    [InlineData("{\"coin\":\"twelve\"}")]
    [InlineData("null")]
    [InlineData("{\"coin\":1")]
    public void Text_that_does_not_read_is_reported_with_a_reason(string json)
    {
        Assert.False(JsonRecords.TryFromJson<Player>(json, out var value, out var error));
        Assert.Null(value);
        Assert.NotEmpty(error);
        if (json.Length > 0)
        {
            Assert.ThrowsAny<JsonException>(() => JsonRecords.FromJson<Player>(json));
        }
    }

    private enum Kind
    {
        First,
        Second,
    }

    private sealed class Player
    {
        public int coin;
        public int level;
        public List<int> haveBowlingId = new();
        public string name = "none";
        public float ratio;
        public Kind kind;
        public bool openVoice = true;

        public int Hidden { get; set; } = 7;
    }

    // The reader fills these fields; the compiler cannot see it.
#pragma warning disable CS0649
    private sealed class Row
    {
        public int id;
        public Item[] items = [];
    }

    private sealed class Item
    {
        public float x;
        public float y;
        public float z;
        public int type;
    }
#pragma warning restore CS0649
}
