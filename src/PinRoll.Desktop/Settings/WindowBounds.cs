namespace PinRoll.Desktop.Settings;

/// <summary>A rectangle on the desktop in screen pixels: a window's client area or a monitor.</summary>
public readonly record struct WindowBounds(int X, int Y, int Width, int Height);
