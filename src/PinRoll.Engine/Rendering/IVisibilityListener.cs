namespace PinRoll.Engine.Rendering;

/// <summary>
/// A behaviour that wants to know when its object's renderer comes into or goes out of every camera's view.
/// The engine judges visibility after <c>OnAfterFrame</c> each frame, on the picture as drawn (bent by the curved
/// world). A renderer on an inactive object is judged as if it were drawn, so a behaviour that switches its object
/// off once unseen is told when to switch it back on; listeners that are themselves disabled are not called.
/// </summary>
public interface IVisibilityListener
{
    /// <summary>Called when the renderer starts being seen by at least one camera.</summary>
    void OnSeen();

    /// <summary>Called when the renderer stops being seen by any camera.</summary>
    void OnUnseen();
}
