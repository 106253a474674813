using PinRoll.Desktop.Audio;
using PinRoll.Desktop.HostApp;
using PinRoll.Desktop.Input;
using PinRoll.Desktop.Rendering;
using PinRoll.Desktop.Settings;
using PinRoll.Desktop.Testing;
using PinRoll.Desktop.UI;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Input;
using PinRoll.Engine.Logging;
using PinRoll.Game;
using PinRoll.Game.autoplay;
using PinRoll.Game.scene;
using PinRoll.Game.viewstack;
using Raylib_cs;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// The game in a window: runs the engine's frame loop at the frame rate the game asks for, feeds it the window's
/// input, draws the scene after each frame, and saves screenshots (F12, or the last frame of a
/// <c>--screenshot</c> run).
/// </summary>
public sealed class DesktopHost : EngineHost
{
    /// <summary>The name of the log file in the data directory.</summary>
    public const string LogFileName = "pinroll.log";

    private readonly DesktopOptions _options;
    private readonly FileLogSink _fileLog;
    private readonly StandardErrorLogSink _errorLog;
    private WorldRenderer? _renderer;
    private readonly RaylibInput _input = new();
    private readonly UiRenderer _ui = new();
    private readonly HostApplication _hostApp;
    private RaylibAudioBackend? _audio;
    private AutoplayBot? _bot;
    private readonly DesktopWindow _window;
    private readonly int? _frameRateCap;
    private bool _windowOpen;
    private bool _audioOpen;
    private bool _muted;

    /// <summary>Prepares the world and the log; <see cref="Run"/> opens the window.</summary>
    public DesktopHost(DesktopOptions options)
        : base(ToHostOptions(options), new SystemClock())
    {
        _options = options;
        _fileLog = new FileLogSink(Path.Combine(options.DataDirectory, LogFileName));
        _errorLog = new StandardErrorLogSink { MinimumLevel = LogLevel.Warning };
        // The process-wide log too: lines written off the game's thread (the audio device, the host application) land in the same file.
        foreach (var channel in new[] { World.Log, Log.Fallback })
        {
            channel.AddSink(_fileLog);
            channel.AddSink(_errorLog);
        }
        _hostApp = new HostApplication(World, options, Options.ContentRoot);
        var settingsPath = Path.Combine(options.DataDirectory, DesktopSettings.FileName);
        var settings = DesktopSettingsFile.Load(settingsPath);
        _window = new DesktopWindow(options, settings, settingsPath);
        _frameRateCap = options.FrameRateCap ?? settings.FrameRateCap;
        World.Application.ReduceMotion = options.ReduceMotion || settings.ReduceMotion;
        _hostApp.ReduceMotion = World.Application.ReduceMotion;
        _input.HostOwns = point => _hostApp.OwnsPoint(point, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>Runs after every window frame; tests drive and stop the host through it.</summary>
    internal Action<DesktopHost>? AfterFrame { get; set; }

    /// <summary>The window's remembered state.</summary>
    internal DesktopWindow Window => _window;

    /// <summary>The host application around the game.</summary>
    internal HostApplication HostApp => _hostApp;

    private static HostOptions ToHostOptions(DesktopOptions options) => new()
    {
        DataDirectory = options.DataDirectory,
        Seed = options.Seed ?? Environment.TickCount,
        ScreenWidth = options.WindowWidth,
        ScreenHeight = options.WindowHeight,
    };

    /// <summary>Opens the window, plays until it is closed (or the screenshot is taken) and returns the exit code.</summary>
    public int Run()
    {
        EnterWorld();
        OpenWindow();
        OpenAudio();
        if (_options.TestScene != null)
        {
            Testing.TestScenes.Start(this, _options.TestScene);
        }
        else
        {
            GameBoot.Start(this);
            if (M_PauseManager.ins != null)
            {
                M_PauseManager.ins.pauseOnFocusLoss = _window.Settings.PauseOnFocusLoss;
            }
            _bot = _options.Autoplay ? new AutoplayBot(World) : null;
        }
        var targetFrameRate = -1;
        var frame = 0;
        while (!Raylib.WindowShouldClose() && !World.Application.QuitRequested)
        {
            var wantedFrameRate = _frameRateCap ?? World.Application.TargetFrameRate;
            if (targetFrameRate != wantedFrameRate)
            {
                targetFrameRate = wantedFrameRate;
                Raylib.SetTargetFPS(targetFrameRate);
            }
            _window.Update();
            var viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            World.Screen.Width = viewport.Width;
            World.Screen.Height = viewport.Height;
            World.Application.SetFocus(Raylib.IsWindowFocused());
            FollowFocus(World.Application.IsFocused);
            // A screenshot run steps exact frames so its picture is the same on every machine.
            var deltaTime = _options.ScreenshotPath != null ? 1f / 60f : Raylib.GetFrameTime();
            var screenshotAsked = false;
            // An advert over the window holds the game: no frames (so no game or real time passes), no input.
            var covered = _hostApp.CoversGame;
            _audio!.SetPaused(covered || SoundOutput.IsPaused(World));
            if (!covered)
            {
                _input.Poll(World.Input, viewport);
                screenshotAsked = World.Input.WasPressed(Key.F12);
                _bot?.BeforeFrame(deltaTime);
                Loop.Frame(deltaTime);
            }
            _hostApp.Update(deltaTime);
            _audio.Update();

            frame++;
            if (frame == 2 && _options.ShowScreen != null && _options.TestScene == null)
            {
                ScreenPreview.Open(_options.ShowScreen);
            }
            Raylib.BeginDrawing();
            _renderer!.Draw(World, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            _ui.Draw(World, viewport);
            _hostApp.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (_options.ScreenshotPath != null && frame >= _options.Frames)
            {
                var saved = SaveScreenshot(_options.ScreenshotPath);
                Raylib.EndDrawing();
                return saved ? 0 : 1;
            }
            if (screenshotAsked)
            {
                SaveScreenshot(Path.Combine(_options.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"));
            }
            Raylib.EndDrawing();
            if (frame == 1)
            {
                LogStartupTime();
            }
            AfterFrame?.Invoke(this);
        }
        _window.Save();
        return 0;
    }

    // The figure players feel most: from launching the process to the first picture on the screen.
    private static void LogStartupTime()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var started = process.StartTime;
        Log.Info($"First frame shown {(DateTime.Now - started).TotalMilliseconds:F0} ms after start");
    }

    /// <summary>Mutes the sound while the window is in the background, when the settings ask for it.</summary>
    private void FollowFocus(bool focused)
    {
        var muted = _window.Settings.MuteOnFocusLoss && !focused;
        if (muted != _muted && _audioOpen)
        {
            Raylib.SetMasterVolume(muted ? 0f : 1f);
        }
        _muted = muted;
    }

    private void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under software GL it costs more than the whole scene (see the render benchmark).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        _window.Open();
        _windowOpen = true;
        _renderer = new WorldRenderer();
        // Escape belongs to the game (closing pop-ups, pausing), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
    }

    private void OpenAudio()
    {
        Raylib.InitAudioDevice();
        _audioOpen = Raylib.IsAudioDeviceReady();
        if (!_audioOpen)
        {
            Log.Warning("No audio device: the game goes on silent");
        }
        _audio = new RaylibAudioBackend(_audioOpen);
        AudioBackend.Install(World, _audio);
        _hostApp.UseAudio(_audioOpen);
    }

    /// <summary>Saves what has been drawn of the current frame as a PNG at <paramref name="path"/>; whether it worked.</summary>
    private static bool SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        var directory = Path.GetDirectoryName(full);
        if (directory != null)
        {
            Directory.CreateDirectory(directory);
        }
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var saved = Raylib.ExportImage(image, full);
        Raylib.UnloadImage(image);
        if (saved)
        {
            Log.Info($"Screenshot saved to {full}");
        }
        else
        {
            Log.Error($"Screenshot could not be saved to {full}");
        }
        return saved;
    }

    /// <inheritdoc />
    protected override void OnDisposed()
    {
        _hostApp.Dispose();
        _audio?.Dispose();
        if (_audioOpen)
        {
            Raylib.CloseAudioDevice();
        }
        _renderer?.Dispose();
        if (_windowOpen)
        {
            _ui.Unload();
            Raylib.CloseWindow();
        }
        foreach (var channel in new[] { World.Log, Log.Fallback })
        {
            channel.RemoveSink(_fileLog);
            channel.RemoveSink(_errorLog);
        }
        _fileLog.Dispose();
    }
}
