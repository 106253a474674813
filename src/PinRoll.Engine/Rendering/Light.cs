using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>A directional light, like the sun: it shines along its object's forward (+z) direction.</summary>
public sealed class Light : SwitchableComponent, IActivationAware
{
    /// <summary>The light's colour.</summary>
    public Color Color = Color.White;

    /// <summary>A factor on the colour.</summary>
    public float Intensity = 1f;

    /// <summary>The direction the light travels, in the world.</summary>
    public System.Numerics.Vector3 Direction => Transform.Forward;

    void IActivationAware.OnActivationChanged(bool active)
    {
        var world = Node.World;
        if (world != null)
        {
            RenderRegistry.Of(world).Track(this, active && Enabled && IsAlive);
        }
    }
}
