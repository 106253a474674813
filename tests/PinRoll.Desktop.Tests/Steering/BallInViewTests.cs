using System.Numerics;
using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Rendering;
using PinRoll.Desktop.Tests.RealInput;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Rendering;
using PinRoll.Game;
using PinRoll.Tests;

namespace PinRoll.Desktop.Tests.Steering;

/// <summary>A ball steered to either edge of the road stays in the picture, whatever the window's shape.</summary>
[RunsLong]
public sealed class BallInViewTests
{
    /// <summary>Half the road (3), the ball's radius (0.5) and a little room: what must show either side of the centre line.</summary>
    private const float Reach = 3.75f;

    [Theory]
    [InlineData(540, 960)]
    [InlineData(1080, 1920)]
    [InlineData(1280, 2000)]
    [InlineData(1920, 1080)]
    [InlineData(64, 64)]
    [InlineData(400, 1000)]
    [InlineData(300, 2000)]
    [InlineData(64, 2000)]
    public void The_projection_the_window_draws_with_shows_both_road_edges_and_the_ball_on_them(int width, int height)
    {
        var viewport = GameViewport.Fit(width, height);
        using var host = new HeadlessHost(new HostOptions { ScreenWidth = viewport.Width, ScreenHeight = viewport.Height });
        GameBoot.Start(host);
        host.Step(0.02f);
        var camera = host.World.FindSystem<RenderRegistry>()!.MainCamera!;
        var eye = camera.Transform.Position;
        var rotation = camera.Transform.Rotation;
        // The same projection and bend the window's 3D pass uses, over the whole window.
        var viewProjection = RaylibConvert.View(eye, rotation) * RaylibConvert.Projection(camera.FieldOfView, width / (float)height, camera.NearClipPlane, camera.FarClipPlane);
        var bend = host.World.FindSystem<RenderRegistry>()!.VerticalBend;
        var ahead = CurvedWorldController.LevelForward(rotation);

        foreach (var side in new[] { -1f, 1f })
        {
            foreach (var y in new[] { 0f, 1f })
            {
                var point = CurvedWorldController.Bend(new Vector3(side * Reach, y, 0f), eye, ahead, bend);
                var clip = Vector4.Transform(new Vector4(point, 1f), viewProjection);
                // In window pixels: it must fall inside the play column (the window beside a column is covered by bars)
                // and above the banner along the bottom.
                var pixel = new Vector2((clip.X / clip.W + 1f) * 0.5f * width, (1f - clip.Y / clip.W) * 0.5f * height);
                Assert.True(clip.W > 0 && pixel.X >= viewport.X && pixel.X <= viewport.X + viewport.Width && pixel.Y >= 0 && pixel.Y <= height * 0.9f,
                    $"At {width}×{height} the ball's edge point ({side * Reach}, {y}) is drawn at {pixel}, outside the column {viewport} (field of view {camera.FieldOfView:0.#}°).");
            }
        }
    }

    [Theory]
    [InlineData(1280, 2000, false)]
    [InlineData(1920, 1080, true)]
    public void A_ball_held_to_either_limit_with_the_arrow_keys_is_whole_in_the_window(int screenWidth, int screenHeight, bool fullscreen)
    {
        DisplayRequirement.Check();
        using var folder = BallInFrame.NightBlueBallFolder();
        using var game = LiveGame.Start(["--seed", "1"], folder, screen: (screenWidth, screenHeight));
        using var input = game.Input();
        if (fullscreen)
        {
            game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
            input.Tap("F11", TimeSpan.FromMilliseconds(60));
            game.WaitUntil(() => game.Window.Size() == (screenWidth, screenHeight), "the fullscreen window");
        }
        var (width, height) = game.Window.Size();
        var column = GameViewport.Fit(width, height);
        game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        input.Click(column.X + column.Width / 2, height * 3 / 4, TimeSpan.FromMilliseconds(60));
        game.WaitForFrame(frame => BallInFrame.Find(frame) != null, "the rolling ball");

        foreach (var (key, hold, side) in new[] { ("Right", 1300, 1), ("Left", 2000, -1) })
        {
            input.KeyDown(key);
            RealPointer.Wait(TimeSpan.FromMilliseconds(hold));
            // About one frame in a hundred the rolling skin turns its moon to the camera and shows too little of its
            // blue to be found, so the frame is the next one that shows it; a ball out of the window never does.
            var frame = game.WaitForFrame(f => BallInFrame.Find(f) != null, $"the ball in the {width}×{height} window with {key} held", TimeSpan.FromSeconds(5));
            input.KeyUp(key);
            var ball = BallInFrame.Find(frame)!;
            var share = (ball.Value.Centre - column.X) / (double)column.Width;
            Assert.True(side > 0 ? share > 0.7 : share < 0.3, $"The ball did not reach the {key} limit: at {share:P0} of the play column.");
            Assert.InRange(ball.Value.Left, column.X + 4, column.X + column.Width - 5);
            Assert.InRange(ball.Value.Right, column.X + 4, column.X + column.Width - 5);
            Assert.True(ball.Value.Bottom < height * 0.9, $"The ball reaches down to row {ball.Value.Bottom} of {height}, under the banner.");
        }
    }
}
