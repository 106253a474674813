namespace PinRoll.Engine.Animation;

/// <summary>
/// One curve of a clip and what it drives: a property of the object at <see cref="Path"/> below the animated object
/// (child names separated by '/', empty for the animated object itself).
/// </summary>
public sealed record CurveBinding(string Path, AnimatedProperty Property, KeyframeCurve Curve);
