namespace PinRoll.Engine.Core;

/// <summary>The parts of a transform's world pose it has worked out since it or a parent last moved.</summary>
[Flags]
internal enum WorldPose : byte
{
    Position = 1,
    Rotation = 2,
    Scale = 4,
}
