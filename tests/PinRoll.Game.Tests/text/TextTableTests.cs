using System.Text.Json;
using PinRoll.Engine.Content;
using PinRoll.Engine.Hosting;
using PinRoll.Game.text;

namespace PinRoll.Game.Tests.text;

public sealed class TextTableTests
{
    private static string TablePath => Path.Combine(HostOptions.DefaultContentRoot(), "Text", "texts.json");

    private static Dictionary<string, Dictionary<string, string>> ShippedTable() =>
        JsonSerializer.Deserialize<Dictionary<string, Dictionary<string, string>>>(File.ReadAllText(TablePath))!;

    [Fact]
    public void Every_shipped_text_has_both_languages_and_every_character_is_in_the_font()
    {
        var font = Font.FromFile(Path.Combine(HostOptions.DefaultContentRoot(), "Fonts", "PinRollSans.ttf"))!;
        var missing = new List<string>();
        foreach (var (key, texts) in ShippedTable())
        {
            Assert.True(texts.ContainsKey("en") && texts.ContainsKey("zh"), $"\"{key}\" lacks a language");
            foreach (var text in texts.Values)
            {
                foreach (var rune in text.EnumerateRunes())
                {
                    if (rune.Value != '\n' && !font.HasGlyph(rune.Value))
                    {
                        missing.Add($"{key}: U+{rune.Value:X4} '{rune}'");
                    }
                }
            }
        }
        Assert.Empty(missing);
    }

    [Fact]
    public void The_shop_messages_are_the_games_own_chinese_texts()
    {
        var table = ShippedTable();
        Assert.Equal("购买成功！", table["shop.bought"]["zh"]);
        Assert.Equal("钱不够哦！", table["shop.tooPoor"]["zh"]);
    }

    [Theory]
    [InlineData("a", GameLanguage.Chinese, "甲")]
    [InlineData("a", GameLanguage.English, "A")]
    [InlineData("onlyEnglish", GameLanguage.Chinese, "ONLY")]
    [InlineData("nowhere", GameLanguage.Chinese, "nowhere")]
    public void A_gap_in_the_table_falls_back_to_english_then_to_the_key(string key, GameLanguage language, string shown)
    {
        Assert.True(TextTable.Parse("""{"a": {"en": "A", "zh": "甲"}, "onlyEnglish": {"en": "ONLY"}}""", out var table, out _));
        Assert.Equal(shown, table.Get(key, language));
    }

    [Theory]
    [InlineData("[1, 2]")]
    [InlineData("""{"a": "not an object"}""")]
    [InlineData("{")]
    public void A_table_that_is_not_an_object_of_texts_does_not_read(string json)
    {
        Assert.False(TextTable.Parse(json, out var table, out var error));
        Assert.NotEmpty(error);
        Assert.Empty(table.Keys);
    }

    [Theory]
    [InlineData(null, null, "zh_CN.UTF-8", GameLanguage.Chinese)]
    [InlineData(null, null, "zh_TW", GameLanguage.Chinese)]
    [InlineData(null, null, "en_GB.UTF-8", GameLanguage.English)]
    [InlineData("C", null, "zh_CN.UTF-8", GameLanguage.English)]
    [InlineData("", "zh_CN.UTF-8", "en_US.UTF-8", GameLanguage.Chinese)]
    [InlineData(null, null, null, GameLanguage.English)]
    public void The_first_locale_variable_that_is_set_decides_the_language(string? all, string? messages, string? lang, GameLanguage expected) =>
        Assert.Equal(expected, GameLanguages.FromLocale(all, messages, lang));
}
