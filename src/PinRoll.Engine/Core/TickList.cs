/*
 * Keeps behaviours in a list and stores each one's index in its own Slots[slot], so Add detects a
 * duplicate and Remove finds the entry without searching. Remove leaves a null, which Compact
 * closes at once or when the outermost Walk ends.
 */
namespace PinRoll.Engine.Core;

/// <summary>
/// The behaviours that receive one per-frame call. Walking it never allocates; behaviours added during a walk are
/// first called on the next walk, removed ones are skipped at once and compacted away after the walk.
/// </summary>
internal sealed class TickList(int slot)
{
    private readonly List<ScriptedComponent?> _items = new(64);
    /// <summary>
    /// Depth of nested walks; indexes must not shift until it is back to 0.
    /// </summary>
    private int _walking;
    private bool _holes;

    /// <summary>
    /// Includes the nulls left by removals during a walk.
    /// </summary>
    public int Count => _items.Count;

    public void Add(ScriptedComponent behaviour)
    {
        if (behaviour.Slots[slot] >= 0)
        {
            return;
        }
        behaviour.Slots[slot] = _items.Count;
        _items.Add(behaviour);
    }

    public void Remove(ScriptedComponent behaviour)
    {
        var index = behaviour.Slots[slot];
        if (index < 0)
        {
            return;
        }
        // -1 means not listed, so the behaviour can be added again, even during the same walk.
        behaviour.Slots[slot] = -1;
        _items[index] = null;
        _holes = true;
        if (_walking == 0)
        {
            Compact();
        }
    }

    public void Walk<THook>(World world) where THook : struct, ITickHook
    {
        _walking++;
        var count = _items.Count;
        for (var i = 0; i < count; i++)
        {
            var behaviour = _items[i];
            if (behaviour == null)
            {
                continue;
            }
            // Caught per behaviour, so one throwing hook does not keep the later ones from
            // running.
            try
            {
                THook.Call(behaviour);
            }
            catch (Exception e)
            {
                world.ReportException(e, behaviour);
            }
        }
        _walking--;
        if (_walking == 0 && _holes)
        {
            Compact();
        }
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _items.Count; read++)
        {
            var behaviour = _items[read];
            if (behaviour == null)
            {
                continue;
            }
            // [A, null, C] becomes [A, C] and C's index drops from 2 to 1; a stale index would
            // make Remove clear the wrong entry.
            behaviour.Slots[slot] = write;
            _items[write++] = behaviour;
        }
        _items.RemoveRange(write, _items.Count - write);
        _holes = false;
    }
}
