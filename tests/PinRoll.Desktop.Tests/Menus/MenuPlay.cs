using PinRoll.Desktop.Tests.RealInput;

namespace PinRoll.Desktop.Tests.Menus;

/// <summary>
/// What the menu tests share: the places of the home screen's buttons in the default 540 × 960 window, key taps held
/// long enough for any frame rate, the analytics events the game wrote, and frame checks.
/// </summary>
internal static class MenuPlay
{
    public static readonly (int X, int Y) Shop = (470, 350);
    public static readonly (int X, int Y) Quit = (482, 93);
    public static readonly (int X, int Y) QuestionYes = (365, 563);
    public static readonly TimeSpan Hold = TimeSpan.FromMilliseconds(150);

    /// <summary>Taps <paramref name="keysym"/>, then gives the game a few frames.</summary>
    public static void Key(RealPointer input, string keysym)
    {
        input.Tap(keysym, Hold);
        RealPointer.Wait(TimeSpan.FromMilliseconds(150));
    }

    /// <summary>Whether the game has written analytics event <paramref name="id"/>.</summary>
    public static bool Logged(LiveGame game, string id)
    {
        try
        {
            using var stream = new FileStream(game.DataPath("analytics.jsonl"), FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
            return new StreamReader(stream).ReadToEnd().Contains($"\"id\":\"{id}\"", StringComparison.Ordinal);
        }
        catch (IOException)
        {
            return false;
        }
    }

    /// <summary>Whether the pause dialog's white card covers the middle of the window.</summary>
    public static bool PauseDialogShows(PngImage frame)
    {
        var white = 0;
        var all = 0;
        for (var y = 290; y < 680; y += 6)
        {
            for (var x = 90; x < 450; x += 6)
            {
                var pixel = frame.Pixel(x, y);
                white += pixel >> 24 > 245 && ((pixel >> 16) & 0xFF) > 245 && ((pixel >> 8) & 0xFF) > 245 ? 1 : 0;
                all++;
            }
        }
        return white > all / 2;
    }

    /// <summary>The frame's mean brightness, 0 to 255, over a sparse grid.</summary>
    public static double Brightness(PngImage frame)
    {
        double sum = 0;
        var count = 0;
        for (var y = 0; y < frame.Height; y += 8)
        {
            for (var x = 0; x < frame.Width; x += 8)
            {
                var p = frame.Pixel(x, y);
                sum += ((p >> 24) + ((p >> 16) & 0xFF) + ((p >> 8) & 0xFF)) / 3.0;
                count++;
            }
        }
        return sum / count;
    }

    /// <summary>The pixels of the focus ring's gold in a window rectangle that were not gold in <paramref name="before"/>.</summary>
    public static int NewGold(PngImage before, PngImage after, int x0, int y0, int x1, int y1)
    {
        var found = 0;
        for (var y = y0; y <= y1; y++)
        {
            for (var x = x0; x <= x1; x++)
            {
                found += IsGold(after.Pixel(x, y)) && !IsGold(before.Pixel(x, y)) ? 1 : 0;
            }
        }
        return found;
    }

    private static bool IsGold(uint p) => (p >> 24) > 200 && ((p >> 16) & 0xFF) > 140 && ((p >> 8) & 0xFF) < 150;
}
