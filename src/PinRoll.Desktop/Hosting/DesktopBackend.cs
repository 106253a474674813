using PinRoll.Desktop.Audio;
using PinRoll.Desktop.HostApp;
using PinRoll.Desktop.Input;
using PinRoll.Desktop.Rendering;
using PinRoll.Desktop.UI;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Input;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Storage;
using PinRoll.Game.autoplay;
using Raylib_cs;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// The window's side of a frame: F11 and the frame-rate pacing, mouse, touch, keys and gamepad (and the autoplay
/// bot when it plays), the sound device, the scene and UI passes with the adverts on top, and the screenshots
/// (F12, or the last frame of a <c>--screenshot</c> run). The window's events are polled by raylib once a frame when
/// it presents, again between the game's step and the drawing, and about once a millisecond while the frame waits
/// for its time; every press and release they bring is kept in order for the next frame.
/// </summary>
internal sealed class DesktopBackend(DesktopOptions options, DesktopWindow window, HostApplication hostApp, int? frameRateCap, StartupTimeline timeline)
    : IPlatformBackend, IDisposable
{
    private readonly RaylibInput _input = new();
    private readonly WindowInputQueue _queue = new();
    private readonly List<WindowEdge> _frameEdges = new(16);
    private readonly FramePacer _pacer = new();
    private Action? _poll;
    private readonly UiRenderer _ui = new(FontAtlasCache.In(options.DataDirectory));
    private Dictionary<string, nint>? _windowFunctions;
    private WorldRenderer? _renderer;
    private RaylibAudioBackend? _audio;
    private AutoplayBot? _bot;
    private GameViewport _viewport;
    private int _targetFrameRate;
    private bool _screenshotAsked;
    private long _drawStarted;
    private double _firstDrawn;
    private bool _windowOpen;
    private (float Music, float Sound) _levels = (1f, 1f);

    /// <summary>Frames a second at most (0 for none); null for the rate the game asks for.</summary>
    public int? FrameRateCap { get; set; } = frameRateCap;

    /// <summary>The music and sound volumes, 0 to 1, that the sound device plays at from when it opens.</summary>
    public (float Music, float Sound) Levels
    {
        get => _levels;
        set
        {
            _levels = value;
            _audio?.SetLevels(value.Music, value.Sound);
        }
    }

    /// <summary>Frames presented so far.</summary>
    public int FramesShown { get; private set; }

    /// <summary>Whether the sound device opened.</summary>
    public bool AudioOpen { get; private set; }

    /// <summary>The exit code once a screenshot run has taken its picture; null while the game goes on.</summary>
    public int? Finished { get; private set; }

    /// <summary>Whether the player closed the window, or pressed Alt+F4 in it.</summary>
    public bool CloseRequested => _windowOpen && _queue.CloseAsked;

    /// <summary>The real length of the last frame; a screenshot run steps exact frames so its picture is the same on every machine.</summary>
    public float DeltaTime => options.ScreenshotPath != null ? 1f / 60f : _pacer.LastFrameSeconds;

    /// <summary>
    /// After a level's clean-up: frees the GPU copies of the pictures neither the world nor the UI drew since the
    /// last clean-up (a level and its screens ago), then hands the C heap's free pages back to the system.
    /// </summary>
    public void ReleaseUndrawn()
    {
        _renderer?.ReleaseUndrawn();
        _ui.ReleaseUndrawn();
        NativeHeap.Trim();
    }

    /// <summary>
    /// Opens the sound device, or waits for <paramref name="opening"/> when another thread opens it, and installs the
    /// sound output into <paramref name="world"/>. It comes before the window and before the scene is built, since
    /// building the scene may start sounds.
    /// </summary>
    public void OpenAudio(World world, Task<bool>? opening)
    {
        AudioOpen = opening?.GetAwaiter().GetResult() ?? SoundDevice.Open();
        if (!AudioOpen)
        {
            Log.Warning("No audio device: the game goes on silent");
        }
        _audio = new RaylibAudioBackend(AudioOpen);
        _audio.SetLevels(_levels.Music, _levels.Sound);
        AudioBackend.Install(world, _audio);
        hostApp.UseAudio(AudioOpen);
    }

    /// <summary>
    /// Reads what the window and the first frame will need from files into memory (the window library's functions
    /// for the input callbacks, the kept font bakes of <paramref name="world"/>'s labels) without touching the window
    /// or GL, so it may run on another thread while <see cref="OpenWindow"/> does, and before the window is used;
    /// the first frame then only uploads the bakes.
    /// </summary>
    public void ReadAhead(World world)
    {
        _windowFunctions = GlfwCallbacks.FindFunctions();
        _ui.ReadAhead(world);
    }

    /// <summary>Opens the window, on the thread that will draw every frame.</summary>
    public void OpenWindow()
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // No multisampling: under software GL it costs more than the whole scene (see the render benchmark).
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        window.Open();
        _windowOpen = true;
        // The pacing is the host's own (FramePacer), so the wait can poll.
        Raylib.SetTargetFPS(0);
        _renderer = new WorldRenderer();
        // Escape belongs to the game (closing pop-ups, pausing), not to the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        _input.HostOwns = point => hostApp.OwnsPoint(point, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <summary>
    /// Hooks the window library's input callbacks on the open window, before the first frame polls its events and,
    /// when <see cref="ReadAhead"/> ran, once it is done.
    /// </summary>
    public void HookInput()
    {
        _queue.HasCallbacks = GlfwCallbacks.Install(_queue, _windowFunctions);
        if (!_queue.HasCallbacks)
        {
            Log.Info("The window library's callbacks could not be hooked: a click shorter than a millisecond may be missed, a key tapped twice in one frame counts once, and F12 also makes raylib's own screenshot");
        }
    }

    /// <summary>Lets <paramref name="bot"/> add its presses and steering to the player's input every frame.</summary>
    public void UseAutoplay(AutoplayBot bot) => _bot = bot;

    /// <inheritdoc />
    public bool PumpWindowEvents(World world)
    {
        _targetFrameRate = FrameRateCap ?? world.Application.TargetFrameRate;
        _queue.TakeFrame(_frameEdges);
        window.Update(_frameEdges);
        _viewport = GameViewport.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        world.Screen.Width = _viewport.Width;
        world.Screen.Height = _viewport.Height;
        // Asked for in a frame the game is held too (an advert shows): the picture is the window's, not the game's.
        _screenshotAsked = WindowEdge.AnyPress(_frameEdges, Key.F12);
        return Raylib.IsWindowFocused();
    }

    /// <inheritdoc />
    public void ReadInput(World world, float realDeltaTime)
    {
        _input.Poll(world.Input, _viewport, _frameEdges);
        _bot?.BeforeFrame(realDeltaTime);
    }

    /// <inheritdoc />
    public void UpdateBridge(float realDeltaTime) => hostApp.Update(realDeltaTime, _frameEdges);

    /// <inheritdoc />
    public void UpdateAudio(World world, bool gameHeld)
    {
        _audio!.SetPaused(gameHeld || SoundOutput.IsPaused(world));
        _audio.Update();
    }

    /// <inheritdoc />
    public void Draw(World world)
    {
        Poll();
        if (FramesShown == 0)
        {
            timeline.Mark("first update");
            Rehearse(world);
            timeline.Mark("drawn unseen");
        }
        _drawStarted = System.Diagnostics.Stopwatch.GetTimestamp();
        Raylib.BeginDrawing();
        _renderer!.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _ui.Draw(world, _viewport);
        hostApp.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
    }

    /// <inheritdoc />
    public void Present()
    {
        FramesShown++;
        if (options.ScreenshotPath != null && FramesShown >= options.Frames)
        {
            Finished = SaveScreenshot(options.ScreenshotPath, replace: true) ? 0 : 1;
            Raylib.EndDrawing();
            return;
        }
        if (_screenshotAsked)
        {
            SaveScreenshot(Path.Combine(options.DataDirectory, $"screenshot-{DateTime.Now:yyyyMMdd-HHmmss}.png"), replace: false);
        }
        // Loading belongs before the first frame: its drawing should cost no more than a later one's (the time up to
        // the swap, which waits for the frame rate's pace).
        var drawn = System.Diagnostics.Stopwatch.GetElapsedTime(_drawStarted).TotalMilliseconds;
        Raylib.EndDrawing();
        // raylib polled the window's events at the end of the drawing.
        _queue.Collect();
        if (FramesShown == 1)
        {
            _firstDrawn = drawn;
            timeline.Mark("shown");
            LogStartupTime();
            Log.Development(timeline.ToString());
        }
        else if (FramesShown == 10)
        {
            Log.Info($"First frame drawn in {_firstDrawn:F1} ms, the tenth in {drawn:F1} ms");
        }
        _pacer.WaitForNextFrame(_targetFrameRate, _poll ??= Poll);
    }

    // A minimised window's poll waits for an event (raylib's rule), so it is left to raylib's own poll of the frame.
    private void Poll()
    {
        if (!Raylib.IsWindowMinimized())
        {
            Raylib.PollInputEvents();
            _queue.Collect();
        }
    }

    /// <summary>
    /// Draws the first frame once into the back buffer without showing it, so that what it loads on first use
    /// (textures, meshes, font bakes, the adverts' font and sprites, the GL driver's shader variants for the window's
    /// own buffer) is ready before the first frame the player sees, which then costs what any other does. That frame
    /// clears and covers the whole window before it is shown, so nothing of this one is ever seen.
    /// </summary>
    private void Rehearse(World world)
    {
        Raylib.BeginDrawing();
        _renderer!.Draw(world, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _ui.Draw(world, _viewport);
        hostApp.Draw(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Out of the batch before the real frame's clear, which would otherwise go first.
        Rlgl.DrawRenderBatchActive();
        _ui.DropReadAhead();
    }

    /// <summary>Closes the sound device and the window.</summary>
    public void Dispose()
    {
        _audio?.Dispose();
        if (AudioOpen)
        {
            Raylib.CloseAudioDevice();
        }
        _renderer?.Dispose();
        if (_windowOpen)
        {
            GlfwCallbacks.Uninstall();
            _ui.Unload();
            Raylib.CloseWindow();
        }
    }

    // The figure players feel most: from launching the process to the first picture on the screen.
    private static void LogStartupTime()
    {
        using var process = System.Diagnostics.Process.GetCurrentProcess();
        var started = process.StartTime;
        Log.Info($"First frame shown {(DateTime.Now - started).TotalMilliseconds:F0} ms after start");
    }

    /// <summary>
    /// Saves what has been drawn of the current frame as a PNG at <paramref name="path"/>; whether it worked. The file
    /// asked for on the command line is replaced whole when it exists (a link there is replaced, not written
    /// through); the player's own screenshots never replace anything and take the next free numbered name.
    /// </summary>
    private static bool SaveScreenshot(string path, bool replace)
    {
        var full = Path.GetFullPath(path);
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        var png = EncodePng(image);
        Raylib.UnloadImage(image);
        try
        {
            if (png == null)
            {
                throw new IOException("the picture could not be encoded");
            }
            if (replace)
            {
                AtomicFile.Write(full, png);
            }
            else
            {
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                full = LinkSafeFile.CreateNew(full, png);
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"Screenshot could not be saved to {full}: {e.Message}");
            return false;
        }
        Log.Info($"Screenshot saved to {full}");
        return true;
    }

    private static unsafe byte[]? EncodePng(Image image)
    {
        var size = 0;
        fixed (byte* fileType = ".png\0"u8)
        {
            var data = Raylib.ExportImageToMemory(image, (sbyte*)fileType, &size);
            if (data == null)
            {
                return null;
            }
            try
            {
                return new ReadOnlySpan<byte>(data, size).ToArray();
            }
            finally
            {
                Raylib.MemFree(data);
            }
        }
    }
}
