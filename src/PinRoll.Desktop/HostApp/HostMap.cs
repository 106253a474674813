using PinRoll.Engine.Hosting;

namespace PinRoll.Desktop.HostApp;

/// <summary>A string map made by the host for the game to fill ("put") and hand back with an event.</summary>
internal sealed class HostMap : IHostObject
{
    /// <summary>The entries in the order they were first put.</summary>
    public Dictionary<string, string> Entries { get; } = new(StringComparer.Ordinal);

    /// <inheritdoc />
    public object? Call(string method, params object?[] args)
    {
        switch (method)
        {
            case "put":
                var key = HostArgs.Text(args, 0, method);
                var previous = Entries.GetValueOrDefault(key);
                Entries[key] = HostArgs.Text(args, 1, method);
                return previous;
            case "get":
                return Entries.GetValueOrDefault(HostArgs.Text(args, 0, method));
            case "size":
                return Entries.Count;
            default:
                throw new MissingMethodException($"The host map has no method \"{method}\"");
        }
    }
}
