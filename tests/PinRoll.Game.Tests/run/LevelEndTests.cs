using PinRoll.Game.run;
using PinRoll.Game.Tests.support;
using PinRoll.Tests;

namespace PinRoll.Game.Tests.run;

[RunsLong]
public sealed class LevelEndTests : IDisposable
{
    private readonly ContentFolder _content = new();

    public void Dispose() => _content.Dispose();

    private void RewriteAll(string folder, Func<string, string> change)
    {
        foreach (var file in Directory.EnumerateFiles(Path.Combine(_content.Root, folder), "*.json", SearchOption.AllDirectories))
        {
            File.WriteAllText(file, change(File.ReadAllText(file)));
        }
    }

    private void Break(string damage)
    {
        switch (damage)
        {
            case "no Levels folder":
                Directory.Delete(Path.Combine(_content.Root, "Levels"), true);
                break;
            case "no end chunk":
                _content.Without("ObstacleChunk/end.json");
                break;
            case "every obstacle type unknown":
                RewriteAll("Levels", t => System.Text.RegularExpressions.Regex.Replace(t, "\"type\": *\"[^\"]*\"", "\"type\": \"Teapot\""));
                RewriteAll("ObstacleChunk", t => System.Text.RegularExpressions.Regex.Replace(t, "\"type\": *\"[^\"]*\"", "\"type\": \"Teapot\""));
                break;
            case "the finish at z NaN":
                _content.With("Levels/1.json", """[{"x":0,"y":0,"z":0,"type":"BallBottle"},{"x":0,"y":0,"z":"NaN","type":"End"}]""");
                break;
            case "the finish off the road":
                _content.With("Levels/1.json", """[{"x":0,"y":0,"z":0,"type":"BallBottle"},{"x":40,"y":0,"z":60,"type":"End"}]""");
                break;
            case "the finish behind the ball":
                _content.With("Levels/1.json", """[{"x":0,"y":0,"z":0,"type":"BallBottle"},{"x":0,"y":0,"z":-9000,"type":"End"}]""");
                break;
            case "every speed NaN":
                var speeds = string.Join(",", Enumerable.Range(1, 5).Select(l => $$"""{"level":{{l * 20}},"speed":"NaN"}"""));
                var text = File.ReadAllText(Path.Combine(_content.Root, "configureA.json"));
                text = System.Text.RegularExpressions.Regex.Replace(text, "\"Speeds\": *\\[[^\\]]*\\]", $"\"Speeds\": [{speeds}]");
                _content.With("configureA.json", text);
                break;
            default:
                throw new ArgumentException(damage);
        }
    }

    [Theory]
    [InlineData("no Levels folder", 1)]
    [InlineData("no end chunk", 30)]
    [InlineData("every obstacle type unknown", 1)]
    [InlineData("every obstacle type unknown", 30)]
    [InlineData("the finish at z NaN", 1)]
    [InlineData("the finish off the road", 1)]
    [InlineData("the finish behind the ball", 1)]
    [InlineData("every speed NaN", 1)]
    [InlineData("every speed NaN", 30)]
    public void On_damaged_content_a_run_still_ends_at_the_finish_or_in_a_crash(string damage, int level)
    {
        Break(damage);
        using var game = new GameFixture(new PinRoll.Engine.Hosting.HostOptions { ContentRoot = _content.Root });
        game.Record.level = level;
        game.Manager.GameState = GAMESTATE.IDLE;
        game.Step();

        game.PressStart();
        var ended = game.Host.RunUntil(() => game.Manager.GameState is GAMESTATE.WINNER or GAMESTATE.REVIVE or GAMESTATE.FAIL, 120f, 0.02f);

        Assert.True(ended, $"still {game.Manager.GameState} after two minutes of play; the finish stands at {game.Manager.roadLength}");
        Assert.True(game.Manager.roadLength > 0f, "the level has no finish");
    }
}
