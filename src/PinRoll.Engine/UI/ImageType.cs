namespace PinRoll.Engine.UI;

/// <summary>How an image spreads its sprite over its rectangle.</summary>
public enum ImageType
{
    /// <summary>Stretched whole.</summary>
    Simple,
    /// <summary>Nine-sliced: the sprite's border margins keep their size, the middle stretches.</summary>
    Sliced,
    /// <summary>Only a fraction (<see cref="Image.FillAmount"/>) is drawn, cut along <see cref="Image.FillMethod"/>.</summary>
    Filled,
}
