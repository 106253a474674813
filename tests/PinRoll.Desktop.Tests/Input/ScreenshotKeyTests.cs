using PinRoll.Desktop.Tests.RealInput;

namespace PinRoll.Desktop.Tests.Input;

/// <summary>F12 saves the window's picture once, in the data folder, and raylib's own capture never adds another.</summary>
public sealed class ScreenshotKeyTests
{
    [Theory]
    [InlineData(0)]
    [InlineData(60)]
    public void One_F12_tap_saves_exactly_one_screenshot_in_the_data_folder(int holdMilliseconds)
    {
        DisplayRequirement.Check();
        using var game = LiveGame.Start(["--seed", "1"]);
        game.WaitForFrame(frame => frame.CountColours(64) > 32, "a drawn home screen");
        using var input = game.Input();
        input.Tap("F12", TimeSpan.FromMilliseconds(holdMilliseconds));
        game.WaitUntil(() => game.SessionLog().Contains("Screenshot saved"), "the screenshot");
        // Long enough for raylib's own capture, which would come at the end of the same frame.
        Thread.Sleep(300);
        game.Terminate();

        // The game's working directory is its data folder here, so this one listing covers both.
        var pictures = Directory.GetFiles(game.DataFolder, "*.png", SearchOption.AllDirectories);
        var only = Assert.Single(pictures);
        Assert.StartsWith("screenshot-", Path.GetFileName(only));
        Assert.True(PngImage.Read(only).CountColours(64) > 32, "The screenshot shows no drawn frame.");
    }
}
