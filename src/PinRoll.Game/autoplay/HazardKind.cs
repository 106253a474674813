namespace PinRoll.Game.autoplay;

/// <summary>How a hazard moves, as the bot models it.</summary>
public enum HazardKind
{
    Box,
    Slider,
    Spinner,
    Swinger,
}
