using System.Diagnostics;
using System.Numerics;
using PinRoll.Engine.Analytics;
using PinRoll.Engine.Core;
using PinRoll.Desktop.Input;
using PinRoll.Desktop.UI;
using Raylib_cs;
using Key = PinRoll.Engine.Input.Key;

namespace PinRoll.Desktop.HostApp;

/// <summary>
/// The host application around the game on the desktop: the bridge the game calls, the adverts over the window,
/// the vibrator (a window shake and a hum), the analytics file and opening web pages. While a full-window advert
/// shows, the desktop host runs no game frames and passes it no input.
/// </summary>
internal sealed class HostApplication : IDisposable
{
    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly AdPainter _painter;
    private Buzzer? _buzzer;
    private Vector2? _windowHome;
    private int _shakeFrame;

    /// <summary>Installs the host application into <paramref name="world"/>: its bridge and its analytics file.</summary>
    public HostApplication(World world, DesktopOptions options, string contentRoot)
    {
        Analytics = new AnalyticsLog(world.Clock, Path.Combine(options.DataDirectory, AnalyticsLog.FileName));
        Engine.Analytics.Analytics.Install(world, Analytics);
        Ads = new AdOverlay(world, options.RewardedSeconds, options.NoAds);
        Vibrator = new DesktopVibrator(() => _clock.Elapsed.TotalSeconds);
        Bridge = new DesktopHostBridge(Ads, Vibrator, Analytics, new UrlOpener(), options.Debug);
        world.Host = Bridge;
        _painter = new AdPainter(contentRoot, FontAtlasCache.In(options.DataDirectory));
    }

    public AnalyticsLog Analytics { get; }
    public AdOverlay Ads { get; }
    public DesktopVibrator Vibrator { get; }
    public DesktopHostBridge Bridge { get; }

    /// <summary>With less motion asked for, the vibrator neither shakes the window nor hums; it still takes the game's calls.</summary>
    public bool ReduceMotion { get; set; }

    /// <summary>Whether an advert covers the game.</summary>
    public bool CoversGame => Ads.CoversGame;

    /// <summary>Whether a window point (top-left origin) lies on the host's own banner strip, so a press there is not the game's.</summary>
    public bool OwnsPoint(Vector2 window, int width, int height) => Ads.BannerCovers(window, width, height);

    /// <summary>Makes the vibrator's hum once the audio device is known to be ready.</summary>
    public void UseAudio(bool deviceReady) => _buzzer = deviceReady ? new Buzzer() : null;

    /// <summary>
    /// One window frame of <paramref name="realSeconds"/> with the window's <paramref name="edges"/> since the last:
    /// the advert's close button (a press on it, or Escape) and countdown, the vibrator.
    /// </summary>
    public void Update(float realSeconds, IReadOnlyList<WindowEdge> edges)
    {
        if (Ads.Current != null && edges.Any(IsClose))
        {
            Ads.Close();
        }
        Ads.Update(realSeconds, Raylib.IsMouseButtonDown(MouseButton.Left) || Raylib.GetTouchPointCount() > 0);
        FollowVibrator();
    }

    private static bool IsClose(WindowEdge edge) => edge.IsPress(Key.Escape)
        || (edge.Kind == WindowEdgeKind.ButtonDown
            && AdLayout.Contains(AdLayout.CloseButton, AdLayout.ToReference(edge.Position, Raylib.GetScreenWidth(), Raylib.GetScreenHeight())));

    /// <summary>Draws the adverts over the frame.</summary>
    public void Draw(int width, int height) => _painter.Draw(Ads, width, height, (float)_clock.Elapsed.TotalSeconds);

    private void FollowVibrator()
    {
        var on = Vibrator.IsOn() && !ReduceMotion;
        _buzzer?.Follow(on);
        if (on)
        {
            _windowHome ??= Raylib.GetWindowPosition();
            _shakeFrame++;
            var offset = new Vector2(_shakeFrame % 2 == 0 ? 3 : -3, _shakeFrame % 4 < 2 ? 2 : -2);
            Raylib.SetWindowPosition((int)(_windowHome.Value.X + offset.X), (int)(_windowHome.Value.Y + offset.Y));
        }
        else if (_windowHome is { } home)
        {
            Raylib.SetWindowPosition((int)home.X, (int)home.Y);
            _windowHome = null;
        }
    }

    /// <summary>Lets go of the drawing and sound resources (before the window and device close) and the analytics file.</summary>
    public void Dispose()
    {
        _painter.Dispose();
        _buzzer?.Dispose();
        _buzzer = null;
        Analytics.Dispose();
    }
}
