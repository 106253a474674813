using PinRoll.Engine.Analytics;
using PinRoll.Engine.Audio;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Hosting;

/// <summary>
/// A host with no window: tests step frames with a fixed delta, inject input, read the captured log, the recorded
/// host-application calls, the sounds, the analytics events and every exception the loop caught, and set the local clock.
/// </summary>
public sealed class HeadlessHost : EngineHost
{
    private readonly List<Exception> _exceptions = new();
    private readonly HostFrame _frame;

    /// <summary>Starts a headless world with <paramref name="options"/>.</summary>
    public HeadlessHost(HostOptions? options = null)
        : this(options ?? new HostOptions(), new MemoryLogSink())
    {
    }

    private HeadlessHost(HostOptions options, MemoryLogSink log)
        : base(options, new ManualClock(options.StartDateTime ?? new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Local)))
    {
        Log = log;
        World.Log.AddSink(log);
        Now = (ManualClock)World.Clock;
        HostCalls = new RecordingHostBridge(World);
        World.Host = HostCalls;
        Sounds = new RecordingAudioBackend(World);
        AudioBackend.Install(World, Sounds);
        Analytics = new AnalyticsLog(World.Clock, log: World.Log);
        Engine.Analytics.Analytics.Install(World, Analytics);
        World.ExceptionRaised += (e, _) => _exceptions.Add(e);
        Input = new HeadlessInput(this);
        _frame = new HostFrame(Loop, new HeadlessBackend(Input), []);
    }

    /// <summary>Injects pointer and key input.</summary>
    public HeadlessInput Input { get; }

    /// <summary>Every line logged since the host started.</summary>
    public MemoryLogSink Log { get; }

    /// <summary>The calls the game made to the host application; reply through it.</summary>
    public RecordingHostBridge HostCalls { get; }

    /// <summary>Every sound the game started, with its loudness.</summary>
    public RecordingAudioBackend Sounds { get; }

    /// <summary>Every analytics event the game reported.</summary>
    public AnalyticsLog Analytics { get; }

    /// <summary>The local clock; set it to test rules that depend on the date.</summary>
    public ManualClock Now { get; }

    /// <summary>Every exception the loop caught and logged.</summary>
    public IReadOnlyList<Exception> Exceptions => _exceptions;

    /// <summary>Runs one frame of <paramref name="deltaTime"/> seconds; the local clock moves on by as much.</summary>
    public void Step(float deltaTime = 1f / 60f)
    {
        EnterWorld();
        Now.Advance(TimeSpan.FromSeconds(deltaTime));
        _frame.Run(deltaTime);
    }

    /// <summary>Runs frames of <paramref name="deltaTime"/> until <paramref name="seconds"/> have passed.</summary>
    public void Run(float seconds, float deltaTime = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(seconds / deltaTime - 1e-4f);
        for (var i = 0; i < frames; i++)
        {
            Step(deltaTime);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds or <paramref name="maxSeconds"/> pass; whether it held.</summary>
    public bool RunUntil(Func<bool> condition, float maxSeconds, float deltaTime = 1f / 60f)
    {
        var frames = (int)MathF.Ceiling(maxSeconds / deltaTime);
        for (var i = 0; i < frames; i++)
        {
            if (condition())
            {
                return true;
            }
            Step(deltaTime);
        }
        return condition();
    }
}
