using PinRoll.Desktop.HostApp;
using PinRoll.Desktop.Input;
using PinRoll.Desktop.Settings;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Game;
using PinRoll.Game.autoplay;
using PinRoll.Game.scene;
using PinRoll.Game.text;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// The game in a window: the engine's <see cref="HostFrame"/> over the <see cref="DesktopBackend"/>, with the
/// desktop's frame policies (mute in the background, adverts hold the game), until the window closes, the game
/// quits (<see cref="Engine.Core.Application.Quit"/>), the process is asked to end (SIGTERM, SIGINT) or a screenshot
/// run has its picture. Every way to close ends the same way, between two frames: the desktop settings are
/// written, one line says why, and disposing the host lets the game quit and closes the sound device and window.
/// </summary>
public sealed class DesktopHost : EngineHost
{
    /// <summary>The name of the log file in the data directory.</summary>
    public const string LogFileName = "pinroll.log";

    /// <summary>Set to 1, this environment variable shows the game's development lines on the terminal, as <c>--debug</c> does.</summary>
    public const string ConsoleLogVariable = "PINROLL_CONSOLE_LOG";

    private readonly DesktopOptions _options;
    private readonly Action<EngineHost>? _startScene;
    private readonly Task<bool>? _soundDevice;
    private readonly FileLogSink _fileLog;
    private readonly StandardErrorLogSink _errorLog;
    private readonly HostApplication _hostApp;
    private readonly DesktopWindow _window;
    private readonly DesktopBackend _backend;
    private readonly StartupTimeline _timeline = new();
    private MuteOnFocusLoss? _mute;
    private CloseSignals? _signals;

    /// <summary>
    /// Prepares the world and the log; <see cref="Run"/> opens the window. <paramref name="startScene"/> builds
    /// another scene in place of the game; such a run, like a screenshot run, leaves the remembered window alone.
    /// <paramref name="soundDevice"/> is the sound device's opening when it was begun elsewhere (the host then owns
    /// the device); without it the host opens the device itself.
    /// </summary>
    public DesktopHost(DesktopOptions options, Action<EngineHost>? startScene = null, Task<bool>? soundDevice = null)
        : this(options, startScene, soundDevice, HoldFallbackLines())
    {
    }

    private DesktopHost(DesktopOptions options, Action<EngineHost>? startScene, Task<bool>? soundDevice, HeldLogSink early)
        : base(ToHostOptions(options, early), new SystemClock())
    {
        _soundDevice = soundDevice;
        NativeHeap.KeepLargeBlocksApart();
        _options = options;
        _startScene = startScene;
        _fileLog = new FileLogSink(Path.Combine(options.DataDirectory, LogFileName));
        // The game's development lines stay in the file unless the player asks for them on the terminal too.
        var terminalLevel = options.Debug || Environment.GetEnvironmentVariable(ConsoleLogVariable) == "1" ? LogLevel.Development : LogLevel.Warning;
        _errorLog = new StandardErrorLogSink { MinimumLevel = terminalLevel };
        // The process-wide log too: lines written off the game's thread (the audio device, the host application) land in the same file.
        foreach (var channel in new[] { World.Log, Log.Fallback })
        {
            channel.RemoveSink(early);
            channel.AddSink(_fileLog);
            channel.AddSink(_errorLog);
        }
        early.ReleaseTo(_fileLog, _errorLog);
        AppDomain.CurrentDomain.UnhandledException += OnUnhandledException;
        _hostApp = new HostApplication(World, options, Options.ContentRoot);
        var settingsPath = Path.Combine(options.DataDirectory, DesktopSettings.FileName);
        var settings = DesktopSettingsFile.Load(settingsPath);
        // The first start reads the system's language, and the game keeps it from then on.
        settings = settings.Language != null ? settings : settings with { Language = GameLanguages.Code(SystemLanguage()) };
        _window = new DesktopWindow(options, settings, settingsPath, remembers: options.ScreenshotPath == null && startScene == null);
        World.Application.ReduceMotion = options.ReduceMotion || settings.ReduceMotion;
        _hostApp.ReduceMotion = World.Application.ReduceMotion;
        _backend = new DesktopBackend(options, _window, _hostApp, options.FrameRateCap ?? settings.FrameRateCap, _timeline);
    }

    /// <summary>Runs after every window frame; tests drive and stop the host through it.</summary>
    internal Action<DesktopHost>? AfterFrame { get; set; }

    /// <summary>The window's remembered state.</summary>
    internal DesktopWindow Window => _window;

    /// <summary>The window's side of each frame: pacing, input, sound, drawing.</summary>
    internal DesktopBackend Backend => _backend;

    /// <summary>The host application around the game.</summary>
    internal HostApplication HostApp => _hostApp;

    private static HeldLogSink HoldFallbackLines()
    {
        var early = new HeldLogSink();
        Log.Fallback.AddSink(early);
        return early;
    }

    private static HostOptions ToHostOptions(DesktopOptions options, HeldLogSink early) => new()
    {
        LogSinks = [early],
        DataDirectory = options.DataDirectory,
        Seed = options.Seed ?? Environment.TickCount,
        ScreenWidth = options.WindowWidth,
        ScreenHeight = options.WindowHeight,
    };

    /// <summary>Opens the window, plays until it is closed (or the screenshot is taken) and returns the exit code.</summary>
    public int Run()
    {
        try
        {
            return RunWindow();
        }
        catch (Exception e)
        {
            WriteCrash(e);
            throw;
        }
    }

    private int RunWindow()
    {
        _signals = new CloseSignals(GlfwCallbacks.WakeLoop);
        EnterWorld();
        _timeline.Mark("host ready");
        _backend.OpenAudio(World, _soundDevice);
        _timeline.Mark("sound device");
        _mute = new MuteOnFocusLoss(_window.Settings.MuteOnFocusLoss, _backend.AudioOpen);
        World.Assets.Unloaded += _backend.ReleaseUndrawn;
        if (_startScene != null)
        {
            _backend.OpenWindow();
            _backend.HookInput();
            _timeline.Mark("window");
            _startScene(this);
        }
        else
        {
            StartGame();
        }
        var frame = new HostFrame(Loop, _backend, [_mute!, new AdvertHold(_hostApp)]);
        CloseReason reason;
        while ((reason = CloseAsked()) == CloseReason.None)
        {
            frame.Run(_backend.DeltaTime);
            if (_backend.Finished is { } exitCode)
            {
                return exitCode;
            }
            if (_backend.FramesShown == 1 && _options.ShowScreen != null && _startScene == null)
            {
                ScreenPreview.Open(_options.ShowScreen);
            }
            AfterFrame?.Invoke(this);
        }
        _window.Save();
        Log.Info($"The game closes: {Describe(reason)}");
        return 0;
    }

    private CloseReason CloseAsked() => _signals?.Reason is { } signal and not CloseReason.None ? signal
        : _backend.CloseRequested ? CloseReason.Window
        : World.Application.QuitRequested ? CloseReason.Game
        : CloseReason.None;

    private static string Describe(CloseReason reason) => reason switch
    {
        CloseReason.Window => "the window was closed",
        CloseReason.Game => "the player quit",
        CloseReason.Terminate => "the system asked it to end (SIGTERM)",
        _ => "it was interrupted (SIGINT)",
    };

    /// <summary>
    /// Opens the window while another thread builds the scene and reads what the window's input hooks and the first
    /// frame's fonts and dates need: the window is most of a start's wait and the GL driver's alone, and the other
    /// thread touches only the world and what it reads, which this thread leaves alone until it is done. What the
    /// build throws comes out here, as it would have without the thread.
    /// </summary>
    private void StartGame()
    {
        var built = Task.Run(() =>
        {
            EnterWorld();
            GameBoot.BuildScene(this);
            _timeline.Mark("scene built (worker)");
            _backend.ReadAhead(World);
            _timeline.Mark("font bakes read (worker)");
            CultureDates.ReadAhead();
            _timeline.Mark("date tables built (worker)");
        });
        try
        {
            _backend.OpenWindow();
        }
        catch
        {
            // The world must be left alone before the host's clean-up takes it apart.
            ((IAsyncResult)built).AsyncWaitHandle.WaitOne();
            throw;
        }
        _timeline.Mark("window");
        built.GetAwaiter().GetResult();
        _backend.HookInput();
        GameBoot.UseSettings(this, new GameSettings
        {
            StoreAddress = _window.Settings.RateUrl,
            Options = new DesktopOptionsService(World, _window, _backend, _hostApp, _mute!),
            OffersQuit = true,
        });
        if (_options.Autoplay)
        {
            _backend.UseAutoplay(new AutoplayBot(World));
        }
    }

    /// <summary>The language of the system's locale: LC_ALL, then LC_MESSAGES, then LANG, as POSIX reads them.</summary>
    internal static GameLanguage SystemLanguage() => GameLanguages.FromLocale(
        Environment.GetEnvironmentVariable("LC_ALL"), Environment.GetEnvironmentVariable("LC_MESSAGES"), Environment.GetEnvironmentVariable("LANG"));

    // Straight into the file: standard error gets the crash from whoever catches it last.
    private void WriteCrash(Exception e) => _fileLog.Write(new LogLine(LogLevel.Exception, $"The game stops on {e}", DateTime.UtcNow));

    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs args)
    {
        if (args.ExceptionObject is Exception e)
        {
            WriteCrash(e);
        }
    }

    /// <inheritdoc />
    protected override void OnDisposed()
    {
        AppDomain.CurrentDomain.UnhandledException -= OnUnhandledException;
        _hostApp.Dispose();
        _backend.Dispose();
        foreach (var channel in new[] { World.Log, Log.Fallback })
        {
            channel.RemoveSink(_fileLog);
            channel.RemoveSink(_errorLog);
        }
        _fileLog.Dispose();
        // Last: until everything is written, a signal must not end the process.
        _signals?.Dispose();
    }
}
