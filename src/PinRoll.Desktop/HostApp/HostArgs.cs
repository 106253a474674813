namespace PinRoll.Desktop.HostApp;

/// <summary>Reads the arguments of a host call as the host's methods declare them; a mismatch throws as the platform bridge would.</summary>
internal static class HostArgs
{
    /// <summary>Argument <paramref name="index"/> as text.</summary>
    public static string Text(object?[] args, int index, string method) =>
        index < args.Length && args[index] is string text ? text : throw Mismatch(args, method);

    /// <summary>Argument <paramref name="index"/> as a whole number.</summary>
    public static long Number(object?[] args, int index, string method) => index < args.Length
        ? args[index] switch { long l => l, int i => i, _ => throw Mismatch(args, method) }
        : throw Mismatch(args, method);

    private static ArgumentException Mismatch(object?[] args, string method) =>
        new($"No host method \"{method}\" takes ({string.Join(", ", args.Select(a => a?.GetType().Name ?? "null"))})");
}
