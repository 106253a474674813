using System.Numerics;

namespace PinRoll.Engine.Input;

/// <summary>One pointer event of a frame: which pointer, what happened, where (screen pixels, origin bottom-left, y up).</summary>
public readonly record struct PointerSample(int PointerId, PointerPhase Phase, Vector2 Position);
