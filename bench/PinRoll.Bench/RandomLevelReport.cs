using PinRoll.Engine.Hosting;
using PinRoll.Game;
using PinRoll.Game.autoplay;

namespace PinRoll.Bench;

/// <summary>
/// The content check of the random levels: the bot plays levels 21 to 220 once each, from one fixed seed, and every
/// level it cannot win without a crash is listed. Run with <c>dotnet run -c Release --project bench/PinRoll.Bench -- random-levels</c>.
/// </summary>
public static class RandomLevelReport
{
    /// <summary>The command-line word that runs the report.</summary>
    public const string Command = "random-levels";

    /// <summary>Plays the levels and prints the report; the exit code is the number of levels lost.</summary>
    public static int Run(int first = 21, int last = 220, int seed = 2026)
    {
        using var host = GameBoot.StartHeadless(new HostOptions { Seed = seed });
        host.Step(0.02f);
        var bot = new AutoplayBot(host.World);
        var lost = new List<LevelTrial.Outcome>();
        var seconds = new List<float>();
        var coins = 0;
        for (var level = first; level <= last; level++)
        {
            var outcome = LevelTrial.Play(host, bot, level);
            seconds.Add(outcome.Seconds);
            coins += outcome.Coins;
            if (!outcome.Won)
            {
                lost.Add(outcome);
            }
        }
        seconds.Sort();
        Console.WriteLine($"random levels {first}-{last}, seed {seed}: won {seconds.Count - lost.Count} of {seconds.Count} without a revive");
        Console.WriteLine($"run length: shortest {seconds[0]:F1} s, median {seconds[seconds.Count / 2]:F1} s, longest {seconds[^1]:F1} s; coins {coins}");
        foreach (var outcome in lost)
        {
            Console.WriteLine($"  lost level {outcome.Level}: {(outcome.Crashed ? "crashed" : "timed out")} after {outcome.Seconds:F1} s");
        }
        if (host.Exceptions.Count > 0)
        {
            Console.WriteLine($"  {host.Exceptions.Count} exceptions, the first: {host.Exceptions[0]}");
        }
        return lost.Count + host.Exceptions.Count;
    }
}
