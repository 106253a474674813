using System.Text.Json;
using PinRoll.Game.run;

namespace PinRoll.Desktop.Tests.Steering;

/// <summary>
/// Where the rolling ball shows in a captured frame. The player rolls the starry night-blue skin, a colour nothing
/// else on the road or in the lower part of the picture has, so the ball is the box around those pixels there.
/// </summary>
public readonly record struct BallInFrame(int Left, int Right, int Top, int Bottom)
{
    /// <summary>The id of the night-blue skin in the shop catalogue.</summary>
    private const int NightSkin = 4;

    /// <summary>The middle of the ball, across.</summary>
    public int Centre => (Left + Right) / 2;

    /// <summary>A data folder whose player owns and rolls the night-blue skin, on level 1; the caller deletes it (disposes it).</summary>
    public static GameProcess NightBlueBallFolder()
    {
        var folder = new GameProcess();
        var record = JsonSerializer.Serialize(new Dictionary<string, object>
        {
            ["coin"] = 0, ["level"] = 1, ["haveBowlingId"] = new[] { 0, NightSkin }, ["selectBowlingId"] = NightSkin,
        });
        File.WriteAllText(folder.PathIn("preferences.json"), JsonSerializer.Serialize(new Dictionary<string, string> { [M_PlayerData.Key] = record }));
        return folder;
    }

    /// <summary>The ball in <paramref name="frame"/>, or null when fewer than <paramref name="least"/> of its pixels show.</summary>
    public static BallInFrame? Find(PngImage frame, int least = 200)
    {
        var (left, right, top, bottom, count) = (int.MaxValue, -1, int.MaxValue, -1, 0);
        for (var y = frame.Height * 2 / 5; y < frame.Height; y++)
        {
            for (var x = 0; x < frame.Width; x++)
            {
                if (IsNightBlue(frame.Pixel(x, y)))
                {
                    (left, right, top, bottom, count) = (Math.Min(left, x), Math.Max(right, x), Math.Min(top, y), Math.Max(bottom, y), count + 1);
                }
            }
        }
        return count >= least ? new BallInFrame(left, right, top, bottom) : null;
    }

    private static bool IsNightBlue(uint rgba)
    {
        var (r, g, b) = ((int)(rgba >> 24), (int)(rgba >> 16) & 255, (int)(rgba >> 8) & 255);
        return b >= 70 && r <= 80 && g <= 90 && b >= r + 50;
    }
}
