using PinRoll.Engine.Core;

namespace PinRoll.Engine.Hosting;

/// <summary>
/// A host that records every call and answers with what a test told it to; <see cref="Reply"/> sends a message back to
/// the game as the host application would.
/// </summary>
public sealed class RecordingHostBridge(World world) : IHostBridge
{
    private readonly List<HostCall> _calls = new();
    private readonly Dictionary<string, Func<HostCall, object?>> _answers = new(StringComparer.Ordinal);

    /// <summary>Every call so far, oldest first.</summary>
    public IReadOnlyList<HostCall> Calls => _calls;

    /// <summary>The calls of one method, oldest first.</summary>
    public List<HostCall> CallsTo(string method) => _calls.Where(c => c.Method == method).ToList();

    /// <summary>Makes calls of <paramref name="method"/> (any kind) answer with <paramref name="answer"/>.</summary>
    public void Answer(string method, Func<HostCall, object?> answer) => _answers[method] = answer;

    /// <summary>Forgets the recorded calls.</summary>
    public void Clear() => _calls.Clear();

    /// <summary>Sends a message from the host to <paramref name="method"/> of the object <paramref name="objectName"/>; delivered next frame.</summary>
    public void Reply(string objectName, string method, string message) => world.SendHostMessage(objectName, method, message);

    /// <inheritdoc />
    public object? CallActivity(string method, params object?[] args) => Record(new HostCall(HostCallKind.Activity, "activity", method, args));

    /// <inheritdoc />
    public object? CallStatic(string className, string method, params object?[] args) => Record(new HostCall(HostCallKind.Static, className, method, args));

    /// <inheritdoc />
    public void OpenUrl(string url) => Record(new HostCall(HostCallKind.OpenUrl, "application", "OpenURL", [url]));

    /// <summary>Records a call on a host object made by this bridge (see <see cref="RecordedObject"/>).</summary>
    internal object? Record(HostCall call)
    {
        _calls.Add(call);
        return _answers.TryGetValue(call.Method, out var answer) ? answer(call) : null;
    }

    /// <summary>A host object whose calls are recorded by <paramref name="bridge"/> under <paramref name="name"/>; answer a system service request with one.</summary>
    public sealed class RecordedObject(RecordingHostBridge bridge, string name) : IHostObject
    {
        /// <inheritdoc />
        public object? Call(string method, params object?[] args) => bridge.Record(new HostCall(HostCallKind.Object, name, method, args));
    }
}
