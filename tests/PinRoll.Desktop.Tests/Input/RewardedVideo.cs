using PinRoll.Desktop.Tests.RealInput;

namespace PinRoll.Desktop.Tests.Input;

/// <summary>Gets a rewarded video on the screen of a game started with <see cref="Arguments"/>, through the revive screen's button.</summary>
internal static class RewardedVideo
{
    /// <summary>Opens the revive screen and makes the video last long enough for any test.</summary>
    public static readonly string[] Arguments = ["--seed", "1", "--show-screen", "revive", "--ad-seconds", "30"];

    /// <summary>Clicks the revive screen's green button once it shows and waits for the video.</summary>
    public static void Play(LiveGame game, RealPointer input)
    {
        const int x = 330, y = 575;
        game.WaitForFrame(frame => (frame.Pixel(x, y) >> 16 & 0xFF) > 150 && frame.Pixel(x, y) >> 24 < 120, "the revive screen");
        input.Click(x, y, TimeSpan.FromMilliseconds(30));
        game.WaitUntil(() => game.SessionLog().Contains("Ads: showing the rewarded"), "the rewarded video");
    }
}
