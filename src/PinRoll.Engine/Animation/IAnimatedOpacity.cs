namespace PinRoll.Engine.Animation;

/// <summary>A component whose opacity an animation clip can drive (an opacity group).</summary>
public interface IAnimatedOpacity
{
    /// <summary>Opacity from 0 (invisible) to 1.</summary>
    float Alpha { get; set; }
}
