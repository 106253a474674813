using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tests.Core;

/// <summary>A behaviour that writes each lifecycle call as "object.Method" into its world's list, so tests can read the order.</summary>
internal class Journal : ScriptedComponent
{
    private static readonly ClassWide<List<string>> EntriesSlot = new(static () => new());

    public static List<string> Entries => EntriesSlot.Value;

    /// <summary>Runs inside Update (once), to create or destroy things in the middle of a walk.</summary>
    public Action<Journal>? OnUpdate;

    private void Write(string method) => Entries.Add($"{Name}.{method}");

    protected internal override void OnCreated() => Write("OnCreated");

    protected internal override void OnActivated() => Write("OnActivated");

    protected internal override void OnFirstFrame() => Write("OnFirstFrame");

    protected internal override void OnFixedStep() => Write("OnFixedStep");

    protected internal override void OnFrame()
    {
        Write("OnFrame");
        var once = OnUpdate;
        OnUpdate = null;
        once?.Invoke(this);
    }

    protected internal override void OnAfterFrame() => Write("OnAfterFrame");

    protected internal override void OnDeactivated() => Write("OnDeactivated");

    protected internal override void OnDestroyed() => Write("OnDestroyed");

    /// <summary>The entries of one object, without its name.</summary>
    public static List<string> Of(string name) =>
        Entries.Where(e => e.StartsWith(name + ".", StringComparison.Ordinal)).Select(e => e[(name.Length + 1)..]).ToList();
}
