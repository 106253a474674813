using CsCheck;
using PinRoll.Game.autoplay;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;
using PinRoll.Tests;

namespace PinRoll.Game.Tests.fuzz;

/// <summary>The whole game built and played on mutated content: no exception reaches the loop.</summary>
[RunsLong]
public sealed class GameFuzzTests
{
    internal const string Record = """{"coin":900,"distance":42,"level":3,"openVoice":true,"openVibrate":false,"haveBowlingId":[0,3],"selectBowlingId":3,"Appraise":true}""";

    // Each sample builds and plays its own game in its own world, so a few play at once.
    internal const int Games = 4;

    public static TheoryData<string> Files => new() { "configureA.json", "Levels/1.json", "Levels/3.json", "ShopItem/shopItem.json", "ObstacleChunk/Easy/1.json" };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_content_file(string file)
    {
        var path = Path.ChangeExtension(file, null);
        var level = file.StartsWith("ObstacleChunk") ? 25 : file == "Levels/3.json" ? 3 : 1;
        Gen.Frequency((1, FuzzText.Mutated(TextOverrides.Shipped(file))), (2, FuzzText.NumbersSwapped(TextOverrides.Shipped(file)))).Sample(text => PlayBriefly(host =>
        {
            var texts = new TextOverrides(host);
            // A random level draws its chunks at random: every chunk of the pool reads as the mutated one.
            for (var n = 1; n <= 8; n++)
            {
                texts.Set(level > 20 ? Path.Combine(Path.GetDirectoryName(path)!, n.ToString()) : path, text);
            }
            host.World.Preferences.SetString(M_PlayerData.Key, Record.Replace("\"level\":3", "\"level\":" + level));
        }), iter: 30, threads: Games);
    }

    // Builds the level, lets the bot start it, plays a few seconds and opens the shop once.
    internal static void PlayBriefly(Action<PinRoll.Engine.Hosting.HeadlessHost> before)
    {
        using var game = new GameFixture(beforeScene: before);
        var bot = new AutoplayBot(game.Host.World);
        for (var i = 0; i < 300; i++)
        {
            bot.BeforeFrame(1f / 60f);
            game.Host.Step(1f / 60f);
        }
        game.Manager.GameState = GAMESTATE.FAIL;
        game.Run(0.5f);
        game.Hub.shopUI.Node.SetActive(true);
        game.Run(0.5f);
        game.Manager.GameState = GAMESTATE.IDLE;
        game.Step();

        Assert.Empty(game.Host.Exceptions);
    }
}
