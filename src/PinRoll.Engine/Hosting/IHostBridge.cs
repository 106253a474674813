namespace PinRoll.Engine.Hosting;

/// <summary>
/// The host application around the game: methods by name on its activity, static calls on its classes, opening URLs.
/// Messages from the host to the game go through <see cref="Core.World.SendHostMessage"/>.
/// </summary>
public interface IHostBridge
{
    /// <summary>Calls a method of the host activity by name; returns what it answered (null for none).</summary>
    object? CallActivity(string method, params object?[] args);

    /// <summary>Calls a static method of a host class by name.</summary>
    object? CallStatic(string className, string method, params object?[] args);

    /// <summary>Opens a URL with the platform's default handler.</summary>
    void OpenUrl(string url);
}
