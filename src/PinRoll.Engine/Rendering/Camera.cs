using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>
/// A perspective camera looking down its object's +z with +x on the right of the screen. The one tagged
/// "MainCamera" is what the desktop renderer draws through; every enabled camera counts for visibility.
/// </summary>
public sealed class Camera : SwitchableComponent, IActivationAware
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClipPlane = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClipPlane = 250f;

    /// <summary>The colour at the horizon: the screen is cleared with it and far surfaces fade into it.</summary>
    public Color BackgroundColor = Color.FromBytes(234, 245, 255);

    /// <summary>The colour at the top of the sky when the scene has no sky picture.</summary>
    public Color SkyColor = Color.FromBytes(120, 190, 255);

    /// <summary>The render layers this camera draws; objects on other layers are left out.</summary>
    public LayerSet CullingMask = LayerSet.Everything;

    /// <summary>What the camera clears before it draws.</summary>
    public CameraClear ClearFlags = CameraClear.Skybox;

    /// <summary>The enabled camera of the running world tagged "MainCamera", or null.</summary>
    public static Camera? Main => RunningWorld.Find()?.FindSystem<RenderRegistry>()?.MainCamera;

    /// <summary>Width over height of the running world's screen.</summary>
    public float Aspect
    {
        get
        {
            var screen = Node.World?.Screen;
            return screen == null || screen.Height <= 0 ? 9f / 16f : screen.Width / (float)screen.Height;
        }
    }

    /// <summary>The space this camera sees, as of its pose now.</summary>
    public ViewFrustum Frustum => new(Transform.Position, Transform.Rotation, FieldOfView, Aspect, NearClipPlane, FarClipPlane);

    void IActivationAware.OnActivationChanged(bool active)
    {
        var world = Node.World;
        if (world != null)
        {
            RenderRegistry.Of(world).Track(this, active && Enabled && IsAlive);
        }
    }
}
