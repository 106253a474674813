namespace PinRoll.Engine.Core;

/// <summary>The running world's random numbers, from its one seedable generator.</summary>
public static class GameRandom
{
    private static System.Random Generator => RunningWorld.Require().Random;

    /// <summary>An integer in [<paramref name="min"/>, <paramref name="maxExclusive"/>); <paramref name="min"/> when the range is empty.</summary>
    public static int Range(int min, int maxExclusive) => maxExclusive <= min ? min : Generator.Next(min, maxExclusive);

    /// <summary>A float in [<paramref name="min"/>, <paramref name="max"/>], both bounds included.</summary>
    public static float Range(float min, float max)
    {
        // 2^24 + 1 evenly spaced steps so that both bounds can come up.
        var t = Generator.Next(0, (1 << 24) + 1) / (float)(1 << 24);
        return min + (max - min) * t;
    }

    /// <summary>A float in [0, 1], both bounds included.</summary>
    public static float Value => Range(0f, 1f);

    /// <summary>A double in [0, 1).</summary>
    public static double NextDouble() => Generator.NextDouble();

    /// <summary>Reseeds the generator.</summary>
    public static void InitState(int seed) => RunningWorld.Require().Random = new System.Random(seed);
}
