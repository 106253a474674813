namespace PinRoll.Desktop.Tests.RealInput;

/// <summary>The harness itself: the game's window is found on its own display, its frames are read back, and real events reach it.</summary>
public sealed class RealInputHarnessTests
{
    [Fact]
    public void A_real_drag_on_the_home_screen_starts_a_run_seen_in_the_window()
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        Assert.Equal((540, 960), game.Window.Size());
        var home = game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();
        input.Drag((270, 700), (330, 700), TimeSpan.FromMilliseconds(200));
        var playing = game.WaitForFrame(frame => home.ShareChanged(frame) > 0.2, "the frame of a run under way");
        Assert.True(home.ShareChanged(playing) > 0.2);
    }
}
