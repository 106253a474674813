using PinRoll.Engine.Core;

namespace PinRoll.Engine.Rendering;

/// <summary>A perspective camera; the one tagged "MainCamera" is what the desktop renderer draws through.</summary>
public sealed class Camera : Behaviour
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView = 60f;

    /// <summary>Distance of the near clipping plane.</summary>
    public float NearClipPlane = 0.3f;

    /// <summary>Distance of the far clipping plane.</summary>
    public float FarClipPlane = 250f;

    /// <summary>The colour behind everything, at the horizon.</summary>
    public Color BackgroundColor = Color.FromBytes(168, 216, 255);

    /// <summary>The render layers this camera draws; objects on other layers are left out.</summary>
    public LayerMask CullingMask = LayerMask.Everything;

    /// <summary>What the camera clears before it draws.</summary>
    public CameraClearFlags ClearFlags = CameraClearFlags.Skybox;

    /// <summary>The enabled camera of the current world tagged "MainCamera", or null.</summary>
    public static Camera? Main
    {
        get
        {
            foreach (var candidate in World.Require().FindObjectsWithTag("MainCamera"))
            {
                var camera = candidate.GetComponent<Camera>();
                if (camera != null && camera.IsActiveAndEnabled)
                {
                    return camera;
                }
            }
            return null;
        }
    }
}
