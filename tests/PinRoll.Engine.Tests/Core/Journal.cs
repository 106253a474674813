using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call as "object.Method" into one shared list, so tests can read the order.</summary>
internal class Journal : MonoBehaviour
{
    public static readonly List<string> Entries = new();

    /// <summary>Runs inside Update (once), to create or destroy things in the middle of a walk.</summary>
    public Action<Journal>? OnUpdate;

    private void Write(string method) => Entries.Add($"{Name}.{method}");

    protected internal override void Awake() => Write("Awake");

    protected internal override void OnEnable() => Write("OnEnable");

    protected internal override void Start() => Write("Start");

    protected internal override void FixedUpdate() => Write("FixedUpdate");

    protected internal override void Update()
    {
        Write("Update");
        var once = OnUpdate;
        OnUpdate = null;
        once?.Invoke(this);
    }

    protected internal override void LateUpdate() => Write("LateUpdate");

    protected internal override void OnDisable() => Write("OnDisable");

    protected internal override void OnDestroy() => Write("OnDestroy");

    /// <summary>The entries of one object, without its name.</summary>
    public static List<string> Of(string name) =>
        Entries.Where(e => e.StartsWith(name + ".", StringComparison.Ordinal)).Select(e => e[(name.Length + 1)..]).ToList();
}
