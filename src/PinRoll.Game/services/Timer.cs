using System.Collections;
using PinRoll.Engine.Core;

namespace Orvane.Framework;

/// <summary>
/// Counts one period of <see cref="duration"/> seconds on game time (scaled, frozen at time scale 0) or real time,
/// calls back on every tick and when the period ends, then ends or, when looped, starts a new period from the tick's
/// time (missed periods are never caught up). It can be paused, resumed and cancelled, and it ends by itself when
/// its owner component is destroyed. One <see cref="TimerManager"/>, found or made on first use, ticks them all.
/// </summary>
public class Timer
{
    /// <summary>The component most recently given to <see cref="Schedule"/>.</summary>
    public static ScriptedComponent? behaviour { get => ScriptSlot.Value; set => ScriptSlot.Value = value; }

    private static readonly ClassWide<ScriptedComponent?> ScriptSlot = new();
    private static readonly ClassWide<TimerManager?> ManagerSlot = new();

    private readonly Action? _onComplete;
    private readonly Action<float>? _onUpdate;
    private float _startTime;
    private float _lastUpdateTime;
    private float? _timeElapsedBeforeCancel;
    private float? _timeElapsedBeforePause;
    private readonly Component? _autoDestroyOwner;
    private readonly bool _hasAutoDestroyOwner;

    private Timer(float duration, Action? onComplete, Action<float>? onUpdate, bool isLooped, bool usesRealTime, Component? autoDestroyOwner)
    {
        this.duration = duration;
        _onComplete = onComplete;
        _onUpdate = onUpdate;
        this.isLooped = isLooped;
        this.usesRealTime = usesRealTime;
        _autoDestroyOwner = autoDestroyOwner;
        _hasAutoDestroyOwner = autoDestroyOwner.Alive();
        _startTime = GetWorldTime();
        _lastUpdateTime = _startTime;
    }

    /// <summary>Length of one period in seconds.</summary>
    public float duration { get; }

    /// <summary>Whether a new period starts after each completion; a change takes effect at the next firing.</summary>
    public bool isLooped { get; set; }

    /// <summary>Whether a non-looping timer has fired.</summary>
    public bool isCompleted { get; private set; }

    /// <summary>Whether the timer counts real time instead of game time.</summary>
    public bool usesRealTime { get; }

    /// <summary>Whether the timer is paused.</summary>
    public bool isPaused => _timeElapsedBeforePause.HasValue;

    /// <summary>Whether the timer was cancelled.</summary>
    public bool isCancelled => _timeElapsedBeforeCancel.HasValue;

    /// <summary>Whether the timer has ended: completed, cancelled or its owner destroyed.</summary>
    public bool isDone => isCompleted || isCancelled || isOwnerDestroyed;

    private bool isOwnerDestroyed => _hasAutoDestroyOwner && !_autoDestroyOwner.Alive();

    /// <summary>Starts a timer at once and hands it to the manager, which is found or made first when needed.</summary>
    public static Timer Register(float duration, Action? onComplete, Action<float>? onUpdate = null, bool isLooped = false,
        bool useRealTime = false, Component? autoDestroyOwner = null)
    {
        var manager = ManagerSlot.Value;
        if (!manager.Alive())
        {
            manager = EngineObject.FindFirst<TimerManager>() ?? CreateManager();
            ManagerSlot.Value = manager;
        }
        var timer = new Timer(duration, onComplete, onUpdate, isLooped, useRealTime, autoDestroyOwner);
        manager!.RegisterTimer(timer);
        return timer;
    }

    /// <summary>Cancels <paramref name="timer"/> unless the reference is empty.</summary>
    public static void Cancel(Timer? timer) => timer?.Cancel();

    /// <summary>Pauses <paramref name="timer"/> unless the reference is empty.</summary>
    public static void Pause(Timer? timer) => timer?.Pause();

    /// <summary>Resumes <paramref name="timer"/> unless the reference is empty.</summary>
    public static void Resume(Timer? timer) => timer?.Resume();

    /// <summary>Cancels every timer of the live manager; does nothing (and makes no manager) when there is none.</summary>
    public static void CancelAllRegisteredTimers()
    {
        var manager = ManagerSlot.Value;
        if (manager.Alive())
        {
            manager!.CancelAllTimers();
        }
    }

    /// <summary>Calls <paramref name="task"/> once after <paramref name="delay"/> seconds of game time, unless <paramref name="owner"/> is destroyed or deactivated first.</summary>
    public static void Schedule(ScriptedComponent owner, float delay, Task? task)
    {
        behaviour = owner;
        owner.StartRoutine(DoTask(task, delay));
    }

    private static IEnumerator DoTask(Task? task, float delay)
    {
        yield return new WaitSeconds(delay);
        task?.Invoke();
    }

    /// <summary>Ends the timer without calling its completion; the elapsed time is frozen.</summary>
    public void Cancel()
    {
        if (isDone)
        {
            return;
        }
        _timeElapsedBeforeCancel = GetTimeElapsed();
        _timeElapsedBeforePause = null;
    }

    /// <summary>Freezes the timer; the fire time moves on by the length of the pause.</summary>
    public void Pause()
    {
        if (isPaused || isDone)
        {
            return;
        }
        _timeElapsedBeforePause = GetTimeElapsed();
    }

    /// <summary>Lets a paused timer run on.</summary>
    public void Resume()
    {
        if (!isPaused || isDone)
        {
            return;
        }
        _timeElapsedBeforePause = null;
    }

    /// <summary>Seconds of the current period that have passed (the full duration once the fire time is reached).</summary>
    public float GetTimeElapsed()
    {
        if (isCompleted || GetWorldTime() >= GetFireTime())
        {
            return duration;
        }
        return _timeElapsedBeforeCancel ?? _timeElapsedBeforePause ?? GetWorldTime() - _startTime;
    }

    /// <summary>Seconds left in the current period.</summary>
    public float GetTimeRemaining() => duration - GetTimeElapsed();

    /// <summary>Share of the period that has passed.</summary>
    public float GetRatioComplete() => GetTimeElapsed() / duration;

    /// <summary>Share of the period that is left.</summary>
    public float GetRatioRemaining() => (duration - GetTimeElapsed()) / duration;

    internal void Update()
    {
        if (isDone)
        {
            return;
        }
        if (isPaused)
        {
            var now = GetWorldTime();
            _startTime += now - _lastUpdateTime;
            _lastUpdateTime = now;
            return;
        }
        _lastUpdateTime = GetWorldTime();
        _onUpdate?.Invoke(GetTimeElapsed());
        if (GetWorldTime() >= GetFireTime())
        {
            _onComplete?.Invoke();
            if (isLooped)
            {
                _startTime = GetWorldTime();
            }
            else
            {
                isCompleted = true;
            }
        }
    }

    private float GetWorldTime() => usesRealTime ? Time.RealTimeSinceStart : Time.GameTime;

    private float GetFireTime() => _startTime + duration;

    private static TimerManager CreateManager()
    {
        var host = new Node("TimerManager");
        host.AddComponent<DonotDestroyOnLoad>();
        return host.AddComponent<TimerManager>();
    }
}
