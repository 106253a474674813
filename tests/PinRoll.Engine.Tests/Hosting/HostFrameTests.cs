/*
 * Checks the order of work in one platform frame and what a held game or a change of focus does to
 * it. The Backend and the StepRecorder behaviour write into the same _calls list, so one
 * comparison shows platform calls and game steps in sequence. HostFrame is given the headless
 * host's loop, the backend and a set of policies, and Run carries out one frame.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Hosting;

public sealed class HostFrameTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly List<string> _calls = new();
    private readonly Backend _backend;

    public HostFrameTests()
    {
        _backend = new Backend(_calls);
        // The recorder gets its list after it is added, which is early enough because OnFrame
        // waits for a frame to run.
        new Node("Counter").AddComponent<StepRecorder>().Calls = _calls;
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_frame_reads_the_window_then_input_then_steps_the_game_then_serves_the_platform_and_draws()
    {
        var frame = new HostFrame(_host.Loop, _backend, []);

        frame.Run(0.02f);

        Assert.Equal(["window", "input", "game step", "bridge 0.02", "audio held=False", "draw", "present"], _calls);
        Assert.Equal(0.02f, _host.World.Time.Time, 5);
    }

    [Fact]
    public void A_held_game_reads_no_input_and_passes_no_time_but_the_platform_goes_on()
    {
        var hold = new Hold { Holding = true };
        var frame = new HostFrame(_host.Loop, _backend, [hold]);
        var frames = _host.World.Time.FrameCount;

        frame.Run(0.02f);
        Assert.Equal(["window", "bridge 0.02", "audio held=True", "draw", "present"], _calls);
        Assert.Equal(frames, _host.World.Time.FrameCount);
        // Even real time stands still in the held world, although the bridge was given the full
        // 0.02.
        Assert.Equal(0f, _host.World.Time.RealTimeElapsed);

        // The policy is asked again in the next frame, so letting go needs no other call and the
        // same HostFrame carries on.
        hold.Holding = false;
        _calls.Clear();
        frame.Run(0.02f);
        Assert.Contains("game step", _calls);
    }

    [Fact]
    public void Each_change_of_focus_reaches_the_world_and_every_policy_once()
    {
        var first = new FocusLog();
        var second = new FocusLog();
        var frame = new HostFrame(_host.Loop, _backend, [first, second]);

        // The world starts out focused, so the first true is no change. The five values hold two
        // changes, to false at the second and back to true at the fourth, and the repeats are not
        // passed on.
        foreach (var focused in new[] { true, false, false, true, true })
        {
            _backend.Focused = focused;
            frame.Run(0.02f);
            Assert.Equal(focused, _host.World.Application.IsFocused);
        }

        Assert.Equal([false, true], first.Changes);
        Assert.Equal([false, true], second.Changes);
    }

    private sealed class StepRecorder : ScriptedComponent
    {
        public List<string> Calls = null!;

        protected internal override void OnFrame() => Calls.Add("game step");
    }

    private sealed class Backend(List<string> calls) : IPlatformBackend
    {
        public bool Focused = true;

        /// <summary>
        /// The return value is how the frame learns of the focus, so setting Focused takes effect
        /// at the next Run.
        /// </summary>
        public bool PumpWindowEvents(World world)
        {
            calls.Add("window");
            return Focused;
        }

        public void ReadInput(World world, float realDeltaTime) => calls.Add("input");

        public void UpdateBridge(float realDeltaTime) => calls.Add($"bridge {realDeltaTime:0.00}");

        public void UpdateAudio(World world, bool gameHeld) => calls.Add($"audio held={gameHeld}");

        public void Draw(World world) => calls.Add("draw");

        public void Present() => calls.Add("present");
    }

    /// <summary>
    /// Hold leaves out FocusChanged and FocusLog leaves out HoldsGame, which compiles because
    /// IFramePolicy gives both a default body.
    /// </summary>
    private sealed class Hold : IFramePolicy
    {
        public bool Holding;

        public bool HoldsGame(World world) => Holding;
    }

    private sealed class FocusLog : IFramePolicy
    {
        public readonly List<bool> Changes = new();

        public void FocusChanged(World world, bool focused) => Changes.Add(focused);
    }
}
