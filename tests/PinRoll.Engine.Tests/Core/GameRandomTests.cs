/*
 * Tests the ranges and the repeatability of GameRandom, which draws from the Random of the current
 * host's world. Hosts are opened with a fixed seed, so a run gives the same numbers each time, and
 * one test swaps in FixedRandom to steer a single draw.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

public sealed class GameRandomTests : IDisposable
{
    /// <summary>
    /// Not readonly, because the seed test replaces it; Dispose closes whichever host is current.
    /// </summary>
    private HeadlessHost _host = new(new HostOptions { Seed = 7 });

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(0, 3)]
    [InlineData(-2, 2)]
    [InlineData(5, 6)]
    public void Integer_ranges_hold_every_value_from_the_lower_bound_up_to_but_not_the_upper(int min, int max)
    {
        var seen = new HashSet<int>();
        for (var i = 0; i < 2000; i++)
        {
            seen.Add(GameRandom.Range(min, max));
        }

        // Comparing the sorted set with the full range catches both a missing and an extra value:
        // for -2 and 2 it must be -2, -1, 0, 1.
        Assert.Equal(Enumerable.Range(min, max - min), seen.Order());
    }

    [Theory]
    [InlineData(4, 4)]
    [InlineData(4, 1)]
    public void An_empty_integer_range_gives_its_lower_bound(int min, int max) => Assert.Equal(min, GameRandom.Range(min, max));

    /// <summary>
    /// The draw counts steps of 1 / 2^24 across the range: 1 &lt;&lt; 23 is half way, 2 + 3 * 0.5 =
    /// 3.5, and 1 &lt;&lt; 24 reaches the upper bound itself.
    /// </summary>
    [Theory]
    [InlineData(0, 2f)]
    [InlineData(1 << 24, 5f)]
    [InlineData(1 << 23, 3.5f)]
    public void Float_ranges_include_both_bounds(int draw, float expected)
    {
        _host.World.Random = new FixedRandom(draw);

        Assert.Equal(expected, GameRandom.Range(2f, 5f));
    }

    [Fact]
    public void Floats_stay_within_the_bounds_and_doubles_below_one()
    {
        for (var i = 0; i < 2000; i++)
        {
            Assert.InRange(GameRandom.Range(-1f, 1f), -1f, 1f);
            Assert.InRange(GameRandom.NextDouble(), 0.0, 0.9999999999);
        }
    }

    [Fact]
    public void The_same_seed_repeats_the_same_numbers_and_another_seed_does_not()
    {
        var first = Draw();
        _host.Dispose();
        _host = new HeadlessHost(new HostOptions { Seed = 7 });
        var again = Draw();
        _host.Dispose();
        _host = new HeadlessHost(new HostOptions { Seed = 8 });
        var other = Draw();

        Assert.Equal(first, again);
        Assert.NotEqual(first, other);
        // Reseeds the running host, which was opened with seed 8, and must bring back the sequence
        // of seed 7.
        GameRandom.InitState(7);
        Assert.Equal(first, Draw());
    }

    /// <summary>
    /// Alternates integer and float draws so both kinds are covered; ToList makes the draws at
    /// once, before the host is replaced.
    /// </summary>
    private static List<float> Draw() =>
        Enumerable.Range(0, 20).Select(i => i % 2 == 0 ? GameRandom.Range(0, 1000) : GameRandom.Range(0f, 1f)).ToList();

    private sealed class FixedRandom(int draw) : Random
    {
        /// <summary>
        /// Overrides only this overload, so the float range must draw through it; the clamp keeps
        /// the result inside the bounds Next promises.
        /// </summary>
        public override int Next(int minValue, int maxValue) => Math.Clamp(draw, minValue, maxValue - 1);
    }
}
