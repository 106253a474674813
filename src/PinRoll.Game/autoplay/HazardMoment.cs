namespace PinRoll.Game.autoplay;

/// <summary>
/// A hazard at one moment of a plan, worked out once so the lanes across the road are tested against it without
/// moving it again for each: its kind, its x (boxes and sliders), its depth ahead of the ball, the direction of its bar,
/// and how near the ball's centre may come.
/// </summary>
internal readonly record struct HazardMoment(HazardKind Kind, float X, float Depth, float Cos, float Sin, float Reach);
