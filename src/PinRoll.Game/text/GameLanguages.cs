namespace PinRoll.Game.text;

/// <summary>The short codes the languages are stored under, and the language a system locale asks for.</summary>
public static class GameLanguages
{
    /// <summary>"en" or "zh", as the text table and the settings file write them.</summary>
    public static string Code(GameLanguage language) => language == GameLanguage.Chinese ? "zh" : "en";

    /// <summary>The language of <paramref name="code"/> ("en" or "zh"); null for anything else.</summary>
    public static GameLanguage? FromCode(string? code) => code switch
    {
        "en" => GameLanguage.English,
        "zh" => GameLanguage.Chinese,
        _ => null,
    };

    /// <summary>
    /// The language of a POSIX locale setting: Chinese for any "zh…" locale (zh_CN.UTF-8, zh_TW, zh), English for
    /// every other one and for none. The variables are given in the order POSIX reads them (LC_ALL, LC_MESSAGES,
    /// LANG): the first one that is set decides.
    /// </summary>
    public static GameLanguage FromLocale(params string?[] variables)
    {
        foreach (var value in variables)
        {
            if (!string.IsNullOrEmpty(value))
            {
                return value.StartsWith("zh", StringComparison.OrdinalIgnoreCase) ? GameLanguage.Chinese : GameLanguage.English;
            }
        }
        return GameLanguage.English;
    }
}
