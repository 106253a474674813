namespace PinRoll.Desktop.Tests;

/// <summary>How one run of the desktop game ended: its exit code, what it printed, and whether it had to be killed.</summary>
public sealed record GameRun(int ExitCode, string StandardOutput, string StandardError, bool TimedOut)
{
    /// <summary>Everything the run printed, for assertion messages.</summary>
    public override string ToString() =>
        $"exit {ExitCode}{(TimedOut ? " (killed after the timeout)" : "")}\n--- stdout ---\n{StandardOutput}\n--- stderr ---\n{StandardError}";
}
