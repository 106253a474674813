using PinRoll.Engine.Core;

namespace PinRoll.Engine.Content;

/// <summary>An asynchronous load. Yield it from a routine; it is done from the next frame on.</summary>
public sealed class LoadRequest : RoutineWait
{
    private readonly TimeState _clocks;
    private readonly int _startFrame;

    internal LoadRequest(object? asset, TimeState clocks)
    {
        Asset = asset;
        _clocks = clocks;
        _startFrame = clocks.FrameCount;
    }

    /// <summary>The loaded asset, or null when it was not found. Read it once <see cref="IsDone"/>.</summary>
    public object? Asset { get; }

    /// <summary>Whether the load has finished.</summary>
    public bool IsDone => _clocks.FrameCount > _startFrame;

    internal override bool IsReady(World world, RoutineState state) => IsDone;
}
