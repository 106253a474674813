namespace PinRoll.Engine.Core;

/// <summary>
/// Runs one frame of a world; the desktop and headless hosts both drive it. The order of a frame:
/// <list type="number">
/// <item>Clocks advance (the real delta is capped at <see cref="TimeState.MaximumDeltaTime"/>; game time is scaled).</item>
/// <item>Input: messages from the host application are delivered, then <see cref="FramePhase.Input"/> stages dispatch
/// pointer and key events.</item>
/// <item>Fixed steps of <see cref="TimeState.FixedDeltaTime"/>, as many as the accumulated game time allows and at
/// most <see cref="TimeState.MaximumFixedStepsPerFrame"/>: <c>OnFixedStep</c> of behaviours, then
/// <see cref="FramePhase.FixedStep"/> stages (trigger contacts).</item>
/// <item><c>OnFirstFrame</c> of behaviours that have not started, then <c>OnFrame</c>.</item>
/// <item>Routines and delayed calls that are due; destroys whose delay ran out are queued.</item>
/// <item><see cref="FramePhase.Tweens"/> stages.</item>
/// <item><c>OnAfterFrame</c>.</item>
/// <item><see cref="FramePhase.Visibility"/> stages (camera visibility notifications).</item>
/// <item>Objects destroyed during the frame are removed (their <c>OnDeactivated</c>/<c>OnDestroyed</c> run); a requested
/// scene load happens; this frame's input edges are cleared.</item>
/// </list>
/// Behaviours created during the frame start at the next of these points (before a fixed step, before
/// <c>OnFrame</c>, before <c>OnAfterFrame</c>), so none gets a per-frame call before its <c>OnFirstFrame</c>.
/// The desktop host renders after the frame.
/// </summary>
public sealed class GameLoop(World world)
{
    private double _fixedAccumulator;

    /// <summary>The world this loop runs.</summary>
    public World World { get; } = world;

    /// <summary>Runs one frame that took <paramref name="realDeltaTime"/> real seconds.</summary>
    public void Frame(float realDeltaTime)
    {
        var time = World.Time;
        var unscaled = Math.Clamp(realDeltaTime, 0f, time.MaximumDeltaTime);
        time.FrameCount++;
        time.RealDeltaTime = unscaled;
        time.RealTimeElapsed += unscaled;
        time.DeltaTime = unscaled * time.TimeScale;
        time.Time += time.DeltaTime;

        World.HostMessages.Deliver();
        World.RunStages(FramePhase.Input, time.DeltaTime);

        RunFixedSteps(time);

        World.Lifecycle.RunStarts();
        World.Lifecycle.Updates.Walk<FrameHook>(World);

        World.Routines.Tick();
        World.DelayedCalls.Tick();
        World.Destroys.TickDelayed();

        World.RunStages(FramePhase.Tweens, time.DeltaTime);
        World.Lifecycle.RunStarts();
        World.Lifecycle.AfterFrameTicks.Walk<AfterFrameHook>(World);
        World.RunStages(FramePhase.Visibility, time.DeltaTime);

        World.Destroys.Flush();
        World.RunPendingSceneLoad();
        World.Input.EndFrame();
    }

    private void RunFixedSteps(TimeState time)
    {
        _fixedAccumulator += time.DeltaTime;
        var step = time.FixedDeltaTime;
        var steps = 0;
        // The small tolerance keeps a frame of exactly one step from being lost to float rounding.
        while (_fixedAccumulator + 1e-7 >= step && steps < time.MaximumFixedStepsPerFrame)
        {
            _fixedAccumulator -= step;
            steps++;
            time.FixedTime += step;
            // A behaviour created by an earlier step of this frame starts before its first OnFixedStep.
            World.Lifecycle.RunStarts();
            time.InFixedStep = true;
            try
            {
                World.Lifecycle.FixedStepTicks.Walk<FixedStepHook>(World);
                World.RunStages(FramePhase.FixedStep, step);
            }
            finally
            {
                time.InFixedStep = false;
            }
        }
        if (steps == time.MaximumFixedStepsPerFrame && _fixedAccumulator > step)
        {
            // Past the cap the backlog is dropped rather than carried into later frames.
            _fixedAccumulator = 0;
        }
    }
}
