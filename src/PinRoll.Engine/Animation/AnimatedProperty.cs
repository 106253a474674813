namespace PinRoll.Engine.Animation;

/// <summary>What a curve of a clip drives on its target object.</summary>
public enum AnimatedProperty
{
    /// <summary>Local scale on all three axes.</summary>
    Scale,
    /// <summary>Local scale along x.</summary>
    ScaleX,
    /// <summary>Local scale along y.</summary>
    ScaleY,
    /// <summary>Local position along x (a layout rectangle's anchored x).</summary>
    PositionX,
    /// <summary>Local position along y (a layout rectangle's anchored y).</summary>
    PositionY,
    /// <summary>Local position along z.</summary>
    PositionZ,
    /// <summary>The opacity of the target's <see cref="IAnimatedOpacity"/> component.</summary>
    Opacity,
}
