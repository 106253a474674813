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
        game.WaitForFrame(RevivePanelShows, "the revive screen");
        input.Click(x, y, TimeSpan.FromMilliseconds(30));
        game.WaitUntil(() => game.SessionLog().Contains("Ads: showing the rewarded"), "the rewarded video");
    }

    // The revive screen fully faded in: its button's lower half is a deep green (red under 60, green over 120) on a
    // white card. The button alone would not do: faded in part it is too dark, and the failure screen that follows
    // the revive countdown has a green button at the same spot on a blue sky, so a looser check waited for that.
    private static bool RevivePanelShows(PngImage frame)
    {
        var button = frame.Pixel(330, 575);
        var card = frame.Pixel(90, 450);
        var cardIsWhite = card >> 24 > 240 && (card >> 16 & 0xFF) > 240 && (card >> 8 & 0xFF) > 240;
        return button >> 24 < 60 && (button >> 16 & 0xFF) > 120 && cardIsWhite;
    }
}
