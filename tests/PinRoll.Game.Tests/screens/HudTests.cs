/*
 * Checks the numbers drawn during play: the coin total that counts towards its new value, the
 * coins of the run, and the level progress bar. Coins are changed through the manager and distance
 * through the ball, then the game is stepped and the label or bar is read. The total and the run
 * coins are separate amounts, and only the first is held in the record's coin field.
 */
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.screens;

public sealed class HudTests : IDisposable
{
    private readonly GameFixture _game = new();

    public void Dispose() => _game.Dispose();

    private Label Total => _game.Hub.Coin.GetComponentInChildren<Label>(true)!;

    /// <summary>
    /// Takes one step per 0.02 seconds and keeps the text after each, so index 9 is the total after
    /// ten steps, or 0.2 seconds.
    /// </summary>
    private List<string> CountFor(float seconds)
    {
        var shown = new List<string>();
        for (var t = 0f; t < seconds; t += 0.02f)
        {
            _game.Step();
            shown.Add(Total.Text);
        }
        return shown;
    }

    [Fact]
    public void The_total_counts_up_through_whole_numbers_in_a_fifth_of_a_second()
    {
        // The count starts from the number in the label, so writing the text sets the start: 40
        // climbs to 140.
        Total.Text = "40$";

        _game.Manager.setCoin(140);
        var shown = CountFor(0.3f);

        Assert.Equal("140$", shown[^1]);
        Assert.Equal("140$", shown[9]);
        Assert.Contains(shown.Take(9), s => s != "40$" && s != "140$");
        Assert.All(shown, s => Assert.EndsWith("$", s));
        var numbers = shown.Select(s => int.Parse(s.TrimEnd('$'))).ToList();
        Assert.Equal(numbers.Order(), numbers);
    }

    [Fact]
    public void A_second_update_counts_on_from_the_number_on_screen_and_a_spend_counts_down()
    {
        _game.Manager.setCoin(1000);
        CountFor(0.3f);
        // The target is now 600, and four steps stop the count part way, between 601 and 999. The
        // next spend moves the target to 500.
        _game.Manager.addCoin(-400);
        _game.Step(4);
        var midway = int.Parse(Total.Text.TrimEnd('$'));
        _game.Manager.addCoin(-100);

        var shown = CountFor(0.3f);

        Assert.InRange(midway, 601, 999);
        // The first sample may not lie above the midway number, which rules out a restart from
        // 1000.
        Assert.True(int.Parse(shown[0].TrimEnd('$')) <= midway);
        Assert.Equal("500$", shown[^1]);
        Assert.Equal(500, _game.Record.coin);
    }

    [Fact]
    public void The_run_coins_show_behind_a_dollar_sign()
    {
        _game.Manager.addLevelCoin(7);

        Assert.Equal("$7", _game.Hub.playUI.txt_coin.Text);
        Assert.Equal(0, _game.Record.coin);
    }

    [Fact]
    public void The_progress_bar_shows_the_level_numbers_and_fills_with_the_distance_only_in_play()
    {
        _game.Record.level = 12;
        _game.Manager.GameState = GAMESTATE.IDLE;
        _game.PressStart();
        var bar = _game.Hub.levelProgressUI;
        Assert.Equal(("12", "13"), (bar.txt_currentLevel.Text, bar.txt_nextLevel.Text));

        _game.Run(1f);
        // The bar scales distance by its range over the road length, so half the road fills half
        // the bar.
        var expected = _game.Ball.movedDistance * (bar.Progress.MaxValue / _game.Manager.roadLength);
        Assert.Equal(expected, bar.Progress.Value, 4);
        Assert.True(bar.Progress.Value > 0f);

        _game.Manager.GameState = GAMESTATE.REVIVE;
        var held = bar.Progress.Value;
        // The distance jumps by hand, so a bar that still followed it outside PLAY would move.
        _game.Ball.movedDistance += 50f;
        _game.Run(0.2f);
        Assert.Equal(held, bar.Progress.Value);
    }

    [Fact]
    public void A_level_without_an_end_marker_leaves_the_bar_empty()
    {
        // The fill divides by the road length, so a zero length needs its own case to give 0 and
        // not an invalid number.
        _game.Manager.roadLength = 0f;
        _game.PressStart();
        _game.Run(0.5f);

        Assert.Equal(0f, _game.Hub.levelProgressUI.Progress.Value);
    }
}
