using PinRoll.Engine.Core;

namespace PinRoll.Engine.UiEvents;

/// <summary>
/// The hit-test switch of a canvas. Canvases take pointer hits without one; a disabled raycaster on a canvas that
/// draws in its own batch lets every pointer pass through that canvas.
/// </summary>
public sealed class UiHitTester : SwitchableComponent
{
}
