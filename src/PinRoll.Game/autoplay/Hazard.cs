namespace PinRoll.Game.autoplay;

/// <summary>
/// One hazard as the bot sees it now: where it stands relative to the ball and how it moves. Sliders move between
/// ±<see cref="Range"/> at <see cref="Rate"/> units a second; bars turn at <see cref="Rate"/> radians a second from
/// <see cref="Angle"/>, spinners endlessly, swingers back and forth between 0 and −π.
/// </summary>
public struct Hazard
{
    public HazardKind Kind;
    public float X;
    public float Z;
    public float Angle;
    public float Rate;
    public float Range;
}
