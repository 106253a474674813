namespace PinRoll.Engine.Core;

/// <summary>
/// A world's class-wide values of game code, one place per <see cref="ClassWideSlot"/>; a place never set holds
/// nothing yet, so the slot makes its initial value there on first use. Game code reads these every frame, hence an
/// array indexed by slot rather than a lookup.
/// </summary>
internal sealed class ClassWideStore
{
    private object?[] _values = new object?[64];
    private bool[] _set = new bool[64];

    public bool TryGet(int index, out object? value)
    {
        if (index < _set.Length && _set[index])
        {
            value = _values[index];
            return true;
        }
        value = null;
        return false;
    }

    public void Set(int index, object? value)
    {
        if (index >= _values.Length)
        {
            var size = Math.Max(index + 1, _values.Length * 2);
            Array.Resize(ref _values, size);
            Array.Resize(ref _set, size);
        }
        _values[index] = value;
        _set[index] = true;
    }
}
