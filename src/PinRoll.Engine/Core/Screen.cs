namespace PinRoll.Engine.Core;

/// <summary>The running world's screen.</summary>
public static class Screen
{
    /// <summary>Width in pixels.</summary>
    public static int Width => RunningWorld.Require().Screen.Width;
    /// <summary>Height in pixels.</summary>
    public static int Height => RunningWorld.Require().Screen.Height;
    /// <summary>Dots per inch.</summary>
    public static float Dpi => RunningWorld.Require().Screen.Dpi;
}
