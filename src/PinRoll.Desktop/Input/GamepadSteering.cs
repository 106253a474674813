namespace PinRoll.Desktop.Input;

/// <summary>
/// A gamepad's steer as one value from −1 to 1 for the "Horizontal" axis: the d-pad, when one side of it is held,
/// steers fully; otherwise the left stick does. The axis's dead zone then drops the stick's drift at rest.
/// </summary>
internal static class GamepadSteering
{
    /// <summary>The steer from the left stick's x and the d-pad's left and right buttons.</summary>
    public static float Horizontal(float stickX, bool padLeft, bool padRight)
    {
        if (padLeft != padRight)
        {
            return padRight ? 1f : -1f;
        }
        return float.IsFinite(stickX) ? Math.Clamp(stickX, -1f, 1f) : 0f;
    }
}
