using PinRoll.Engine.Core;

namespace PinRoll.Game.viewstack;

/// <summary>A part of a view that must follow the view's canvas sorting order (an effect drawn over or under it).</summary>
public abstract class BaseAutoLayer : ScriptedComponent
{
    /// <summary>Follows the view's new sorting order.</summary>
    public abstract void RefreshLayer(int targetOrder);

    /// <summary>Checks the part's own set-up.</summary>
    public abstract void OnValidate();
}
