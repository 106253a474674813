using PinRoll.Game.run;

namespace PinRoll.Game.Tests.run;

public sealed class LevelTableTests
{
    private static List<M_Speeds> Speeds(params (int Level, float Speed)[] rows) =>
        rows.Select(r => new M_Speeds { level = r.Level, speed = r.Speed }).ToList();

    [Theory]
    [InlineData(1, 10f)]
    [InlineData(5, 10f)]
    [InlineData(6, 12f)]
    [InlineData(10, 12f)]
    [InlineData(11, 14f)]
    [InlineData(250, 14f)]
    public void The_speed_is_the_first_row_at_or_above_the_level_and_the_last_row_beyond(int level, float speed) =>
        Assert.Equal(speed, LevelTables.SpeedFor(Speeds((5, 10), (10, 12), (20, 14)), level));

    [Theory]
    [InlineData(3, 14f)]
    [InlineData(7, 14f)]
    [InlineData(12, 14f)]
    public void A_row_without_a_positive_speed_falls_through_to_the_last_row(int level, float speed) =>
        Assert.Equal(speed, LevelTables.SpeedFor(Speeds((5, 0), (10, -1), (20, 14)), level));

    [Fact]
    public void Rows_out_of_order_answer_with_the_first_row_in_file_order_and_an_empty_table_has_no_speed()
    {
        Assert.Equal(20f, LevelTables.SpeedFor(Speeds((10, 20), (5, 10)), 3));
        Assert.Null(LevelTables.SpeedFor(new List<M_Speeds>(), 3));
    }

    [Theory]
    [InlineData(0, 3, 2, 1, 0)]
    [InlineData(1, 4, 1, 0, 1)]
    [InlineData(2, 5, 1, -1, 2)]
    [InlineData(9, 5, 1, -1, 2)]
    public void Softening_adds_the_first_n_rows_capped_at_the_table(int failures, int easy, int normal, int hard, int applied)
    {
        var settings = new M_LevelSettings
        {
            Speeds = new(),
            RandomObstacleChunks = [new() { levelUL = 100, levelDL = 200, easy = 9 }, new() { levelUL = 1, levelDL = 50, easy = 3, normal = 2, hard = 1 }],
            AbateDifficulty = [new() { easy = 1, normal = -1, hard = -1 }, new() { easy = 1, normal = 0, hard = -1 }],
        };

        Assert.Equal((easy, normal, hard, applied), LevelTables.MixFor(settings, 30, failures));
    }

    [Fact]
    public void A_level_no_mix_row_covers_uses_the_first_row()
    {
        var rows = new List<M_RandomObstacleChunks> { new() { levelUL = 1, levelDL = 30, easy = 3 }, new() { levelUL = 31, levelDL = 60, easy = 2 } };

        Assert.Equal(3, LevelTables.MixRowFor(rows, 250)!.easy);
        Assert.Equal(2, LevelTables.MixRowFor(rows, 31)!.easy);
    }

    [Theory]
    [InlineData(18f, new[] { 20f, 0f, 10f }, new[] { 0f, 15f, 30f })]
    [InlineData(12f, new[] { 0f, 10f, 20f }, new[] { 0f, 10f, 20f })]
    [InlineData(24f, new[] { 0f, 12f, 12f, 36f }, new[] { 0f, 24f, 24f, 72f })]
    [InlineData(18f, new[] { 5f, 10f }, new[] { 5f, 12.5f })]
    public void Spacing_is_stretched_with_the_speed_against_the_first_row_minus_eight(float speed, float[] fileZ, float[] placed)
    {
        var items = fileZ.Select(z => new M_ObstaclesItem { z = z }).ToList();
        LevelContent.StableSortByZ(items);
        var stretch = new SpeedStretch(speed, 20f);

        var result = items.Select((_, i) => stretch.Place(items, i)).ToArray();

        Assert.Equal(placed, result);
    }

    [Fact]
    public void Chunks_start_one_stretched_chunk_length_apart_and_unstretched_at_the_base_speed()
    {
        Assert.Equal(3 * 48f, new SpeedStretch(12f, 20f).ChunkStart(48, 3));
        Assert.Equal(3 * (48f + 18f * 4f), new SpeedStretch(30f, 20f).ChunkStart(48, 3), 3);
    }
}
