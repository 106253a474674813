using System.Numerics;

namespace PinRoll.Engine.Touch;

/// <summary>A body that moves itself (and may refuse or shorten a move); the gravity step of a control axis pulls it down.</summary>
public interface ICharacterBody
{
    /// <summary>Moves the body by <paramref name="motion"/> in world units.</summary>
    void Move(Vector3 motion);
}
