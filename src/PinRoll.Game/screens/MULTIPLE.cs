namespace PinRoll.Game.screens;

/// <summary>The end screen's reward factors; each member's value is the factor itself.</summary>
public enum MULTIPLE
{
    Multiple2 = 2,
    Multiple4 = 4,
    Multiple6 = 6,
    Multiple8 = 8,
}
