/*
 * Checks how the host turns the deltas it is given into game time, real time and fixed steps. A
 * Counter behaviour tallies the calls and deltas it receives while the tests step or run the host,
 * and the totals are compared with worked-out numbers. Game time is scaled and capped per frame,
 * and fixed steps follow game time.
 */
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Engine.Tests.Core;

public sealed class TimeTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Counter _counter = new Node("counter").AddComponent<Counter>();

    public void Dispose() => _host.Dispose();

    [Theory]
    [InlineData(1f, 2f, 2f)]
    [InlineData(0.5f, 2f, 1f)]
    [InlineData(0f, 2f, 0f)]
    public void Game_time_is_real_time_scaled_and_real_time_ignores_the_scale(float scale, float seconds, float expectedGameTime)
    {
        Time.TimeScale = scale;

        _host.Run(seconds, 0.25f);

        Assert.Equal(expectedGameTime, Time.GameTime, 4);
        Assert.Equal(seconds, Time.RealTimeSinceStart, 4);
        Assert.Equal(seconds, Time.RealTimeElapsed, 4);
        Assert.Equal(0.25f * scale, _counter.LastDelta, 4);
        Assert.Equal((int)(seconds / 0.25f), Time.FrameCount);
    }

    /// <summary>
    /// The first three rows each add up to one second, or 50 steps of 0.02. At 0.3 a frame 15 steps
    /// would be due but five run, so ten frames give 50 again.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 50, 50)]
    [InlineData(0.05f, 20, 50)]
    [InlineData(0.01f, 100, 50)]
    [InlineData(0.3f, 10, 50)]
    public void Fixed_steps_of_a_fiftieth_follow_game_time_with_at_most_five_a_frame(float delta, int frames, int expectedSteps)
    {
        for (var i = 0; i < frames; i++)
        {
            _host.Step(delta);
        }

        Assert.Equal(expectedSteps, _counter.FixedSteps);
        Assert.True(_counter.MostStepsInOneFrame <= 5);
        Assert.Equal(0.02f, _counter.FixedDelta);
    }

    [Fact]
    public void A_stalled_frame_is_capped_and_its_fixed_step_backlog_dropped()
    {
        // The five seconds are cut to a third of a second, about 16 steps' worth. Five run and the
        // rest are dropped, so the next 0.02 adds one for a total of six; a kept backlog would
        // have given ten.
        _host.Step(5f);
        _host.Step(0.02f);

        Assert.Equal(1f / 3f, Time.GameTime - 0.02f, 4);
        Assert.Equal(6, _counter.FixedSteps);
    }

    [Fact]
    public void Time_scale_zero_runs_no_fixed_steps_and_negative_scales_are_refused()
    {
        // A negative scale does not throw; it reads back as zero.
        Time.TimeScale = -1f;
        Assert.Equal(0f, Time.TimeScale);

        _host.Run(1f);

        Assert.Equal(0, _counter.FixedSteps);
        // Run counts real time, so one second at the default delta is still 60 frames although
        // game time stands still.
        Assert.Equal(60, _counter.Updates);
        Assert.Equal(0f, Time.GameTime);
    }

    private sealed class Counter : ScriptedComponent
    {
        public int FixedSteps;
        public int Updates;
        public int MostStepsInOneFrame;
        public float LastDelta;
        public float FixedDelta;
        private int _stepsThisFrame;
        private int _frame = -1;

        protected internal override void OnFixedStep()
        {
            FixedSteps++;
            FixedDelta = Time.DeltaTime;
            // No call tells this class that a frame begins before its fixed steps, so a changed
            // FrameCount is the sign to count from zero again. Starting _frame at -1 makes the
            // first step count as a change.
            if (_frame != Time.FrameCount)
            {
                _frame = Time.FrameCount;
                _stepsThisFrame = 0;
            }
            MostStepsInOneFrame = Math.Max(MostStepsInOneFrame, ++_stepsThisFrame);
        }

        protected internal override void OnFrame()
        {
            Updates++;
            LastDelta = Time.DeltaTime;
        }
    }
}
