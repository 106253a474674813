namespace PinRoll.Engine.Core;

/// <summary>What every <see cref="ClassWide{T}"/> shares: its place in each world's <see cref="ClassWideStore"/>.</summary>
public abstract class ClassWideSlot
{
    private static int _slots;

    /// <summary>Gives the slot the next free place; the counter only hands out places and holds no world state.</summary>
    private protected ClassWideSlot() => Index = Interlocked.Increment(ref _slots) - 1;

    internal int Index { get; }
}
