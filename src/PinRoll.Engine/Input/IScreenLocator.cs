using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Input;

/// <summary>Tells where an object shows on the screen; the UI system registers one so input can be aimed at a widget.</summary>
public interface IScreenLocator
{
    /// <summary>The centre of <paramref name="target"/> in screen pixels (origin bottom-left), if it shows on the screen.</summary>
    bool TryGetScreenCentre(Node target, out Vector2 centre);
}
