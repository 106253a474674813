using PinRoll.Engine.Content;

namespace PinRoll.Game.text;

/// <summary>A picture with text baked in, drawn once for each language.</summary>
public sealed record LanguagePicture(Sprite? English, Sprite? Chinese)
{
    /// <summary>The English picture at "UI/" + <paramref name="name"/> and the Chinese one at the same name + "_zh".</summary>
    public static LanguagePicture Load(string name) => new(Assets.Load<Sprite>("UI/" + name), Assets.Load<Sprite>("UI/" + name + "_zh"));

    /// <summary>The picture for <paramref name="language"/>.</summary>
    public Sprite? For(GameLanguage language) => language == GameLanguage.Chinese ? Chinese : English;
}
