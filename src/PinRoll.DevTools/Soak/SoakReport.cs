using System.Text;

namespace PinRoll.DevTools.Soak;

/// <summary>What a soak run counted and measured.</summary>
public sealed class SoakReport
{
    /// <summary>Levels that ended, whichever way.</summary>
    public int Levels => Won + Failed + Skipped + Stuck;

    /// <summary>Levels won.</summary>
    public int Won { get; internal set; }

    /// <summary>Levels failed.</summary>
    public int Failed { get; internal set; }

    /// <summary>Levels skipped for a rewarded video.</summary>
    public int Skipped { get; internal set; }

    /// <summary>Levels that neither ended nor moved on in the allowed time.</summary>
    public int Stuck { get; internal set; }

    /// <summary>
    /// Skips with no skip video asked for since the last skip: a reply that came twice skips twice, as the ads front
    /// hands every reply of a placement to its last callback.
    /// </summary>
    public int UnaskedSkips { get; internal set; }

    /// <summary>Runs revived after a crash.</summary>
    public int Revives { get; internal set; }

    /// <summary>Times the run was paused (a key, a focus loss).</summary>
    public int Pauses { get; internal set; }

    /// <summary>Coins added to the player's total.</summary>
    public long CoinsPaid { get; internal set; }

    /// <summary>Coins taken from the player's total (shop purchases).</summary>
    public long CoinsSpent { get; internal set; }

    /// <summary>Highest level reached.</summary>
    public int HighestLevel { get; internal set; }

    /// <summary>Taps, drags and keys the monkey sent.</summary>
    public int MonkeyActions { get; internal set; }

    /// <summary>Rewarded-video requests, by the answer the host gave: watched, closed, never, twice.</summary>
    public int[] AdReplies { get; } = new int[4];

    /// <summary>Frames stepped.</summary>
    public long Frames { get; internal set; }

    /// <summary>Exceptions the loop caught or a frame let through.</summary>
    public List<string> Exceptions { get; } = new();

    /// <summary>Error and exception lines, each once with its count.</summary>
    public Dictionary<string, int> ErrorLines { get; } = new(StringComparer.Ordinal);

    /// <summary>Development lines the game writes on purpose.</summary>
    public long DevelopmentLines { get; internal set; }

    /// <summary>Live objects outside the level's own road and obstacles, after the first and every later level build.</summary>
    public int ObjectBaseline { get; internal set; } = -1;

    /// <summary>Builds whose count differed from <see cref="ObjectBaseline"/>, with the level and the count seen.</summary>
    public List<(int Level, int Objects)> ObjectDrift { get; } = new();

    /// <summary>Managed heap after a full collection after the game's first frame, bytes.</summary>
    public long HeapAtFirstFrame { get; internal set; }

    /// <summary>
    /// Levels played when the record first reached the last row of the mix table, from which every level is built
    /// the same way and the heap is compared; 0 when the run never got there.
    /// </summary>
    public int HeapSteadyFrom { get; internal set; }

    /// <summary>Whether enough levels were played from <see cref="HeapSteadyFrom"/> on to compare the heap.</summary>
    public bool HeapJudged => HeapStart > 0 && HeapEnd > 0;

    /// <summary>Smallest managed heap after a full collection over the first few levels from <see cref="HeapSteadyFrom"/> on, bytes; 0 when not judged.</summary>
    public long HeapStart { get; internal set; }

    /// <summary>Smallest managed heap after a full collection over the last few levels, bytes; 0 when not judged.</summary>
    public long HeapEnd { get; internal set; }

    /// <summary>Growth of the heap from start to end, as a share of the start.</summary>
    public double HeapGrowth => HeapStart == 0 ? 0 : (HeapEnd - HeapStart) / (double)HeapStart;

    /// <summary>Wall time of the run.</summary>
    public TimeSpan WallTime { get; internal set; }

    /// <summary>Whether the run kept every invariant: no exception, no unexplained error line, a flat object count and heap.</summary>
    public bool Passed => Exceptions.Count == 0 && ErrorLines.Count == 0 && Stuck == 0 && ObjectDrift.Count == 0 && (!HeapJudged || HeapGrowth <= 0.10);

    /// <inheritdoc />
    public override string ToString()
    {
        var s = new StringBuilder();
        s.AppendLine($"levels {Levels}: won {Won}, failed {Failed}, skipped {Skipped}, stuck {Stuck}; highest level {HighestLevel}; skips of a reply that came twice {UnaskedSkips}");
        s.AppendLine($"revives {Revives}; pauses {Pauses}; coins paid {CoinsPaid}, spent {CoinsSpent}");
        s.AppendLine($"monkey actions {MonkeyActions}; rewarded replies: watched {AdReplies[0]}, closed {AdReplies[1]}, never {AdReplies[2]}, twice {AdReplies[3]}");
        s.AppendLine($"exceptions {Exceptions.Count}; other error lines {ErrorLines.Count}; development lines {DevelopmentLines}");
        foreach (var e in Exceptions.Take(10))
        {
            s.AppendLine("  exception: " + e);
        }
        foreach (var (line, count) in ErrorLines.Take(20))
        {
            s.AppendLine($"  error ×{count}: {line}");
        }
        s.AppendLine($"live objects after each build: baseline {ObjectBaseline}, builds off it {ObjectDrift.Count}");
        foreach (var (level, objects) in ObjectDrift.Take(10))
        {
            s.AppendLine($"  level {level}: {objects}");
        }
        s.AppendLine(HeapJudged
            ? $"heap after full collection: first frame {HeapAtFirstFrame / 1024} KiB, from level {HeapSteadyFrom} (the last mix row) {HeapStart / 1024} KiB, end {HeapEnd / 1024} KiB ({HeapGrowth:+0.0%;-0.0%})"
            : $"heap after full collection: first frame {HeapAtFirstFrame / 1024} KiB; not compared: too few levels of the last mix row ({(HeapSteadyFrom == 0 ? "never reached" : $"from level {HeapSteadyFrom}")})");
        s.AppendLine($"frames {Frames}; wall time {WallTime.TotalSeconds:0.0} s");
        s.Append(Passed ? "PASSED" : "FAILED");
        return s.ToString();
    }
}
