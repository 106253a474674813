using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.HostApp;
using PinRoll.Engine.Core;
using PinRoll.Game.options;
using PinRoll.Game.text;

namespace PinRoll.Desktop.Settings;

/// <summary>
/// The options screen's desktop side: each change applies to the window, the frame pacing, the sound device's
/// levels, the background mute and the reduced motion at once, and is written into the desktop settings file
/// before the call returns. What this run was started with on the command line (<c>--fps</c>,
/// <c>--reduce-motion</c>) shows as the option, and is stored only once the player changes that option.
/// </summary>
internal sealed class DesktopOptionsService : IOptionsService
{
    private readonly World _world;
    private readonly DesktopWindow _window;
    private readonly DesktopBackend _backend;
    private readonly HostApplication _hostApp;
    private readonly MuteOnFocusLoss _mute;

    public DesktopOptionsService(World world, DesktopWindow window, DesktopBackend backend, HostApplication hostApp, MuteOnFocusLoss mute)
    {
        _world = world;
        _window = window;
        _backend = backend;
        _hostApp = hostApp;
        _mute = mute;
        var settings = window.Settings;
        _backend.Levels = (settings.MusicVolume / 100f, settings.SoundVolume / 100f);
    }

    /// <inheritdoc />
    public OptionValues Values
    {
        get
        {
            var settings = _window.Settings;
            return new OptionValues
            {
                MusicVolume = settings.MusicVolume,
                SoundVolume = settings.SoundVolume,
                Fullscreen = _window.Fullscreen,
                ReduceMotion = _world.Application.ReduceMotion,
                PauseOnFocusLoss = settings.PauseOnFocusLoss,
                MuteOnFocusLoss = _mute.Enabled,
                FrameCap = _backend.FrameRateCap ?? _world.Application.TargetFrameRate,
                Language = GameLanguages.FromCode(settings.Language) ?? GameLanguage.English,
            };
        }
    }

    /// <inheritdoc />
    public void Change(OptionValues values)
    {
        // Only what the player changed is applied and stored: a one-run --fps or --reduce-motion showing on the
        // screen must not land in the file because another option changed.
        var old = Values;
        var stored = _window.Settings;
        if (values.Fullscreen != old.Fullscreen)
        {
            _window.ToggleFullscreen();
            stored = stored with { Fullscreen = values.Fullscreen };
        }
        if (values.ReduceMotion != old.ReduceMotion)
        {
            _world.Application.ReduceMotion = values.ReduceMotion;
            _hostApp.ReduceMotion = values.ReduceMotion;
            stored = stored with { ReduceMotion = values.ReduceMotion };
        }
        if (values.MuteOnFocusLoss != old.MuteOnFocusLoss)
        {
            _mute.Enabled = values.MuteOnFocusLoss;
            stored = stored with { MuteOnFocusLoss = values.MuteOnFocusLoss };
        }
        if (values.FrameCap != old.FrameCap)
        {
            _backend.FrameRateCap = values.FrameCap;
            stored = stored with { FrameRateCap = values.FrameCap };
        }
        if (values.MusicVolume != old.MusicVolume || values.SoundVolume != old.SoundVolume)
        {
            _backend.Levels = (values.MusicVolume / 100f, values.SoundVolume / 100f);
            stored = stored with { MusicVolume = values.MusicVolume, SoundVolume = values.SoundVolume };
        }
        _window.Change(stored with
        {
            PauseOnFocusLoss = values.PauseOnFocusLoss,
            Language = GameLanguages.Code(values.Language),
        });
    }
}
