namespace PinRoll.Engine.Content;

/// <summary>The fixed margins of a nine-sliced sprite, in pixels of its texture.</summary>
public readonly record struct SpriteBorder(float Left, float Top, float Right, float Bottom)
{
    /// <summary>True when every margin is zero (the sprite stretches whole).</summary>
    public bool IsEmpty => Left == 0 && Top == 0 && Right == 0 && Bottom == 0;
}
