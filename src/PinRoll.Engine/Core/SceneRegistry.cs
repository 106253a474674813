using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Core;

/// <summary>The scenes a world can load, each built by code, and the name of the active one.</summary>
public sealed class SceneRegistry(LogChannel log)
{
    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);

    /// <summary>The name of the active scene.</summary>
    public string ActiveSceneName { get; internal set; } = "";

    internal string? PendingLoad { get; private set; }

    /// <summary>Registers the code that builds a scene.</summary>
    public void Register(string name, Action build) => _builders[name] = build;

    /// <summary>Asks for <paramref name="name"/> to replace the active scene at the end of this frame.</summary>
    public void Load(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            log.Error($"Scene \"{name}\" not found");
            return;
        }
        PendingLoad = name;
    }

    internal Action? TakePending(out string name)
    {
        name = PendingLoad ?? "";
        PendingLoad = null;
        return name.Length > 0 ? _builders[name] : null;
    }

    internal Action? Builder(string name) => _builders.GetValueOrDefault(name);
}
