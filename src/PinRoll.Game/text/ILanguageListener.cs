namespace PinRoll.Game.text;

/// <summary>A component that shows texts from the table and redraws them when the player picks another language.</summary>
public interface ILanguageListener
{
    /// <summary>The language changed; show the texts in the new one.</summary>
    void LanguageChanged();
}
