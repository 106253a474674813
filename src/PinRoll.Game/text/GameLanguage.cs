namespace PinRoll.Game.text;

/// <summary>The languages the game's texts are written in.</summary>
public enum GameLanguage
{
    English,
    Chinese,
}
