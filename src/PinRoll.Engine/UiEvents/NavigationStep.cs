namespace PinRoll.Engine.UiEvents;

/// <summary>What one key or gamepad press asks of the focus.</summary>
internal enum NavigationStep
{
    /// <summary>Press the top view's way back.</summary>
    Back,

    /// <summary>Press the focused stop, or the view's main action while the ring is hidden.</summary>
    Choose,

    /// <summary>On to the next stop in reading order.</summary>
    Tab,

    /// <summary>Back to the previous stop in reading order.</summary>
    TabBack,

    /// <summary>To the nearest stop the press's way, or a step of a focused slider.</summary>
    Arrow,
}
