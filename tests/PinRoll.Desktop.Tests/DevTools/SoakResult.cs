using System.Text.Json;

namespace PinRoll.Desktop.Tests.DevTools;

/// <summary>
/// The soak report as the development tools print it with <c>--json</c>. Each soak runs as its own process of the
/// optimised tools: the reports compare the process's heap between levels, which another soak in the same process
/// would disturb, and so they can run side by side.
/// </summary>
public sealed record SoakResult
{
    public int Levels { get; init; }
    public int Won { get; init; }
    public int Failed { get; init; }
    public int Skipped { get; init; }
    public int Stuck { get; init; }
    public int Revives { get; init; }
    public int Pauses { get; init; }
    public long CoinsPaid { get; init; }
    public int MonkeyActions { get; init; }
    public int[] AdReplies { get; init; } = [];
    public List<string> Exceptions { get; init; } = [];
    public Dictionary<string, int> ErrorLines { get; init; } = [];
    public int ObjectBaseline { get; init; }
    public List<JsonElement> ObjectDrift { get; init; } = [];
    public bool HeapJudged { get; init; }
    public double HeapGrowth { get; init; }
    public bool Passed { get; init; }

    /// <summary>The whole printed run, for failure messages.</summary>
    public string Run { get; init; } = "";

    /// <summary>Runs <c>soak</c> with <paramref name="arguments"/> and reads its report.</summary>
    public static SoakResult Of(params string[] arguments)
    {
        using var tools = new GameProcess();
        var run = tools.Run(GameProcess.DevToolsAssembly, ["soak", .. arguments, "--json"], TimeSpan.FromMinutes(5), false, null, ahead: true);
        Assert.False(run.TimedOut, run.ToString());
        var report = run.StandardOutput.Split('\n').LastOrDefault(l => l.StartsWith('{'));
        Assert.True(report != null, run.ToString());
        return JsonSerializer.Deserialize<SoakResult>(report)! with { Run = run.ToString() };
    }

    /// <inheritdoc />
    public override string ToString() => Run;
}
