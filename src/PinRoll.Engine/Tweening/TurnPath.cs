namespace PinRoll.Engine.Tweening;

/// <summary>How a rotation tween reads its Euler angles.</summary>
public enum TurnPath
{
    /// <summary>Turn to the given world rotation along the shortest way.</summary>
    Fast,
    /// <summary>Add the given angles about the world axes to the rotation the tween starts from; full turns are kept.</summary>
    WorldAxisAdd,
    /// <summary>Add the given angles about the object's own axes to the rotation the tween starts from.</summary>
    LocalAxisAdd,
}
