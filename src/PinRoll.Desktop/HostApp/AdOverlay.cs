using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace PinRoll.Desktop.HostApp;

/// <summary>
/// What the host application's ad SDK does on the desktop. "Banner" shows a strip at the bottom of the window;
/// placements starting with "Video" are rewarded videos: a countdown, then an end card, and the reply
/// "placement|0" once it closes (closing before the end replies "placement|1"); any other placement is an
/// interstitial card, shown <see cref="InterstitialDelay"/> after it was asked for (as a real ad host takes a
/// moment), and not while the player holds a press (so a press the game took ends in the game, never under the
/// card), whose close button appears after <see cref="InterstitialCloseDelay"/>. While an interstitial waits the
/// game runs on and nothing covers it; a rewarded video asked for meanwhile, the player's own choice, shows at once
/// in its place, and another interstitial is refused. With ads switched off, a rewarded request is answered
/// "placement|0" at once and nothing shows.
/// </summary>
internal sealed class AdOverlay(World world, float rewardedSeconds, bool noAds)
{
    /// <summary>Real seconds between an interstitial's request and its card, so the screen beneath can be seen first.</summary>
    public const float InterstitialDelay = 0.5f;

    /// <summary>Real seconds before an interstitial can be closed.</summary>
    public const float InterstitialCloseDelay = 2f;

    /// <summary>Real seconds the "reward earned" card shows before the video closes itself.</summary>
    public const float EndCardSeconds = 1.5f;

    private readonly List<string> _replies = new();
    private double? _waitingSince;

    /// <summary>Length of a rewarded video in real seconds.</summary>
    public float RewardedSeconds { get; } = Math.Max(0.1f, rewardedSeconds);

    /// <summary>Whether the banner strip shows.</summary>
    public bool BannerShown { get; private set; }

    /// <summary>The full-window advert showing, or null.</summary>
    public Advert? Current { get; private set; }

    /// <summary>The interstitial asked for and not shown yet, or null.</summary>
    public Advert? Waiting { get; private set; }

    /// <summary>While true the game is held: no frames, no input.</summary>
    public bool CoversGame => Current != null;

    /// <summary>Whether the banner strip is drawn over a window point (top-left origin) of a window of <paramref name="width"/> × <paramref name="height"/>.</summary>
    public bool BannerCovers(System.Numerics.Vector2 window, int width, int height) =>
        BannerShown && Current == null && window.Y >= height - AdLayout.BannerPixels(width, height);

    /// <summary>Every reply sent to the game, oldest first.</summary>
    public IReadOnlyList<string> Replies => _replies;

    /// <summary>Whether the close button of the current advert can be pressed.</summary>
    public bool CloseVisible => Current != null && (Current.Kind == AdKind.Rewarded || Current.Elapsed >= InterstitialCloseDelay);

    /// <summary>Whole seconds left before the reward, or before an interstitial's close button.</summary>
    public int SecondsLeft => Current == null ? 0 : (int)Math.Ceiling(Math.Max(0, Length(Current) - Current.Elapsed));

    /// <summary>How much of the rewarded video has played, 0 to 1.</summary>
    public float Progress => Current == null ? 0f : (float)Math.Clamp(Current.Elapsed / RewardedSeconds, 0, 1);

    /// <summary>Answers "nobraShowAd".</summary>
    public void Show(string placement, string replyObject, string replyMethod)
    {
        if (placement == "Banner")
        {
            BannerShown = !noAds;
            return;
        }
        var kind = placement.StartsWith("Video", StringComparison.Ordinal) ? AdKind.Rewarded : AdKind.Interstitial;
        if (noAds)
        {
            if (kind == AdKind.Rewarded)
            {
                Reply(placement, replyObject, replyMethod, "0");
            }
            return;
        }
        // A waiting interstitial gives way to a rewarded video (below), not to another interstitial.
        var busy = Current ?? (kind == AdKind.Interstitial ? Waiting : null);
        if (busy != null)
        {
            Log.Warning($"Ads: \"{placement}\" asked for while \"{busy.Placement}\" {(busy == Current ? "shows" : "waits")}; not shown");
            if (kind == AdKind.Rewarded)
            {
                Reply(placement, replyObject, replyMethod, "1");
            }
            return;
        }
        var advert = new Advert(kind, placement, replyObject, replyMethod);
        if (kind == AdKind.Interstitial)
        {
            Waiting = advert;
            _waitingSince = null;
            Log.Info($"Ads: the interstitial \"{placement}\" shows in {InterstitialDelay * 1000:0} ms");
            return;
        }
        if (Waiting != null)
        {
            Log.Info($"Ads: the interstitial \"{Waiting.Placement}\" is dropped for the rewarded \"{placement}\" the player asked for");
            Waiting = null;
        }
        Present(advert);
    }

    /// <summary>Moves the advert on by <paramref name="realSeconds"/>; <paramref name="pressHeld"/> tells that a mouse button or a touch is down.</summary>
    public void Update(float realSeconds, bool pressHeld = false)
    {
        if (Waiting is { } waiting)
        {
            // The frame that asked began before the request, so the wait counts from the frame after it.
            _waitingSince = _waitingSince == null ? 0 : _waitingSince + realSeconds;
            if (_waitingSince >= InterstitialDelay && !pressHeld)
            {
                Waiting = null;
                Present(waiting);
            }
            return;
        }
        var ad = Current;
        if (ad == null)
        {
            return;
        }
        ad.Elapsed += realSeconds;
        if (ad.Kind != AdKind.Rewarded)
        {
            return;
        }
        if (!ad.Finished && ad.Elapsed >= RewardedSeconds)
        {
            ad.Finished = true;
        }
        if (ad.Finished && ad.Elapsed >= RewardedSeconds + EndCardSeconds)
        {
            Close();
        }
    }

    /// <summary>The player pressed close: nothing until the button shows; a rewarded video replies with its outcome.</summary>
    public void Close()
    {
        var ad = Current;
        if (ad == null || !CloseVisible)
        {
            return;
        }
        Current = null;
        if (ad.Kind == AdKind.Rewarded)
        {
            Reply(ad.Placement, ad.ReplyObject, ad.ReplyMethod, ad.Finished ? "0" : "1");
        }
    }

    private void Present(Advert advert)
    {
        Current = advert;
        Log.Info($"Ads: showing the {advert.Kind.ToString().ToLowerInvariant()} \"{advert.Placement}\"");
    }

    private float Length(Advert ad) => ad.Kind == AdKind.Rewarded ? RewardedSeconds : InterstitialCloseDelay;

    private void Reply(string placement, string replyObject, string replyMethod, string result)
    {
        var text = placement + "|" + result;
        _replies.Add(text);
        Log.Info($"Ads: reply \"{text}\" to {replyObject}.{replyMethod}");
        world.SendHostMessage(replyObject, replyMethod, text);
    }
}
