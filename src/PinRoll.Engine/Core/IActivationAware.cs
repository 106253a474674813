namespace PinRoll.Engine.Core;

/// <summary>
/// A component that is not a script but must know when it becomes active or inactive in the world
/// (a collider joining the contact system, a renderer joining the draw list).
/// </summary>
public interface IActivationAware
{
    /// <summary>Called when the component starts or stops being active in the world.</summary>
    void OnActivationChanged(bool active);
}
