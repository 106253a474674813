using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;
using PinRoll.Engine.Rendering;

namespace PinRoll.Engine.UI;

/// <summary>
/// The root of a piece of UI. A root canvas covers the screen; its <see cref="ScreenScaler"/> (when present) sets how
/// many screen pixels one canvas unit is. Root canvases, and nested ones that override sorting, are drawn in order of
/// <see cref="SortingOrder"/> (then hierarchy order); inside a canvas, objects draw in hierarchy order, so the last
/// drawn is on top. An active canvas brings the world's <see cref="PointerRouter"/> to life. The world lists its
/// canvases, so the draw list, built every frame, visits them without walking every object.
/// </summary>
public sealed class Canvas : SwitchableComponent, IActivationAware, IListedComponent
{
    /// <summary>How the canvas is put on the screen.</summary>
    public CanvasMode CanvasMode { get; set; } = CanvasMode.ScreenSpaceOverlay;

    /// <summary>The camera of a <see cref="CanvasMode.ScreenSpaceCamera"/> canvas; none draws it like an overlay.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Name of the sorting layer (kept for the view framework; the draw order uses <see cref="SortingOrder"/>).</summary>
    public string SortingLayerName { get; set; } = "Default";

    /// <summary>Draw order among canvases; higher draws later, on top.</summary>
    public int SortingOrder { get; set; }

    /// <summary>A nested canvas that sorts by its own <see cref="SortingOrder"/> instead of drawing in place.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>Screen pixels per canvas unit when no scaler sets it.</summary>
    public float ScaleFactor { get; set; } = 1f;

    /// <summary>True when no enabled canvas lies above this one.</summary>
    public bool IsRootCanvas
    {
        get
        {
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var above = t.Node.GetComponent<Canvas>();
                if (above != null && above.Enabled)
                {
                    return false;
                }
            }
            return true;
        }
    }

    /// <summary>The topmost enabled canvas at or above this one.</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var t = Transform.Parent; t != null; t = t.Parent)
            {
                var above = t.Node.GetComponent<Canvas>();
                if (above != null && above.Enabled)
                {
                    root = above;
                }
            }
            return root;
        }
    }

    /// <summary>Whether this canvas draws in its own batch (root, or nested with its own sorting).</summary>
    public bool IsSortingRoot => IsRootCanvas || OverrideSorting;

    /// <summary>The screen this canvas's world draws on, in pixels (the reference resolution for templates).</summary>
    public Vector2 ScreenSize
    {
        get
        {
            var world = Node.World;
            return world == null ? ScreenScaler.GameReference : new Vector2(world.Screen.Width, world.Screen.Height);
        }
    }

    /// <summary>Screen pixels per canvas unit, as the root canvas's scaler sets it.</summary>
    public float EffectiveScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.Node.GetComponent<ScreenScaler>();
            var factor = scaler != null && scaler.Enabled ? scaler.ScaleFactorFor(root.ScreenSize) : root.ScaleFactor;
            return factor > 0 ? factor : 1f;
        }
    }

    /// <summary>The root canvas's size in canvas units: the screen divided by the scale factor.</summary>
    public Vector2 Size => RootCanvas.ScreenSize / EffectiveScaleFactor;

    void IListedComponent.Join(World world) => world.Listing<Canvas>().Add(this);

    void IListedComponent.Leave(World world) => world.Listing<Canvas>().Remove(this);

    void IActivationAware.OnActivationChanged(bool active)
    {
        if (active && Node.World is { } world)
        {
            PointerRouter.For(world);
        }
    }
}
