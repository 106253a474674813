using PinRoll.Desktop.Tests.RealInput;
using PinRoll.Tests;

namespace PinRoll.Desktop.Tests.Steering;

/// <summary>Presses and drags in the default 540×960 window, through real mouse events: what steers and what does not.</summary>
[RunsLong]
public sealed class PressAndDragTests
{
    [Theory]
    [InlineData(270, 700)]
    [InlineData(120, 800)]
    [InlineData(420, 470)]
    public void The_press_that_starts_the_run_steers_from_its_first_movement_wherever_on_the_start_area_it_lands(int x, int y)
    {
        DisplayRequirement.Check();
        using var folder = BallInFrame.NightBlueBallFolder();
        using var game = LiveGame.Start(["--seed", "1"], folder);
        using var input = game.Input();
        var home = game.WaitForFrame(frame => BallInFrame.Find(frame) != null, "the ball on the home screen");
        var before = BallInFrame.Find(home)!.Value.Centre;

        input.Drag((x, y), (x + 60, y), TimeSpan.FromMilliseconds(250), release: false);
        var moved = game.WaitForFrame(frame => BallInFrame.Find(frame) is { } ball && ball.Centre > before + 40, "the ball steered right by the start press", TimeSpan.FromSeconds(10));
        input.Release();
        Assert.NotNull(BallInFrame.Find(moved));
    }

    [Fact]
    public void Presses_without_sideways_motion_leave_the_ball_and_drags_from_the_coin_pill_or_progress_bar_steer()
    {
        DisplayRequirement.Check();
        using var folder = BallInFrame.NightBlueBallFolder();
        using var game = LiveGame.Start(["--seed", "1"], folder);
        using var input = game.Input();
        game.WaitForFrame(frame => BallInFrame.Find(frame) != null, "the ball on the home screen");
        input.Click(270, 800, TimeSpan.FromMilliseconds(60));
        input.KeyDown("Left");
        RealPointer.Wait(TimeSpan.FromMilliseconds(1200));
        input.KeyUp("Left");
        var atLeft = SettledBall(game);

        // Beside the ball, on it, across the road, above its row, and on the coin pill and the progress bar.
        foreach (var (x, y) in new[] { (20, 650), (atLeft, 650), (480, 700), (270, 400), (270, 150), (300, 82) })
        {
            input.Click(x, y, TimeSpan.FromMilliseconds(80));
            RealPointer.Wait(TimeSpan.FromMilliseconds(120));
            // The rolling skin's stars pass its edges, so the box round its blue wobbles by a few pixels; a press
            // that steered would move it tens.
            Assert.InRange(ShownBall(game), atLeft - 8, atLeft + 8);
        }

        foreach (var (from, dx) in new[] { ((270, 150), 50), ((300, 82), -50) })
        {
            var start = ShownBall(game);
            input.Drag(from, (from.Item1 + dx, from.Item2), TimeSpan.FromMilliseconds(250));
            // A busy machine draws the steer some frames late: the frame that shows it is waited for.
            game.WaitForFrame(frame => BallInFrame.Find(frame) is { } ball && Math.Sign(ball.Centre - start) == Math.Sign(dx) && Math.Abs(ball.Centre - start) > 15,
                $"ball moved more than 15 px from {start} by a drag of {dx} px from {from}", TimeSpan.FromSeconds(10));
        }
    }

    // A busy machine shows the key's release some frames late, and the ball rolls on until then. Its place is read
    // once two frames a fifth of a second apart agree (within the few pixels the skin's stars make it wobble).
    private static int SettledBall(LiveGame game)
    {
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(10);
        var last = ShownBall(game);
        while (true)
        {
            RealPointer.Wait(TimeSpan.FromMilliseconds(200));
            var now = ShownBall(game);
            if (Math.Abs(now - last) <= 4 || DateTime.UtcNow > deadline)
            {
                return now;
            }
            last = now;
        }
    }

    // About one frame in a hundred the rolling skin turns its moon to the camera and shows too little of its blue
    // to be found; the ball's place is read from the next frame that shows the blue.
    private static int ShownBall(LiveGame game) =>
        BallInFrame.Find(game.WaitForFrame(frame => BallInFrame.Find(frame) != null, "the ball in the window", TimeSpan.FromSeconds(5)))!.Value.Centre;
}
