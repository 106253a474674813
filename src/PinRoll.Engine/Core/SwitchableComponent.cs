namespace PinRoll.Engine.Core;

/// <summary>A component that can be switched on and off.</summary>
public abstract class SwitchableComponent : Component
{
    private bool _enabled = true;

    /// <summary>Whether the behaviour runs; switching it calls <c>OnActivated</c>/<c>OnDeactivated</c> when its object is active.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }
            _enabled = value;
            Node.World?.Lifecycle.OnSwitchChanged(this);
        }
    }

    /// <summary>True when enabled and the object is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _enabled && IsAlive && Node.ActiveInHierarchy;
}
