namespace PinRoll.Engine.Core;

/// <summary>
/// One class-wide value of game code (an instance, a flag, a cache) whose storage belongs to each world, so two
/// worlds in one process never share it and a new world starts from <c>initial</c>. Keep the slot itself in a static
/// readonly field; <see cref="Value"/> acts on the running world.
/// </summary>
public sealed class ClassWide<T>(Func<T> initial) : ClassWideSlot
{
    /// <summary>A slot that starts at the type's default value.</summary>
    public ClassWide() : this(static () => default!)
    {
    }

    /// <summary>The value in the running world.</summary>
    public T Value
    {
        get => In(RunningWorld.Require());
        set => Set(RunningWorld.Require(), value);
    }

    /// <summary>The value in <paramref name="world"/>, made from the initial value on first use.</summary>
    public T In(World world)
    {
        var store = world.ClassWide;
        if (!store.TryGet(Index, out var value))
        {
            value = initial();
            store.Set(Index, value);
        }
        return (T)value!;
    }

    /// <summary>Sets the value in <paramref name="world"/>.</summary>
    public void Set(World world, T value) => world.ClassWide.Set(Index, value);
}
