/*
 * Carries one tween from rental to recycling. Begin fills a rented instance, and Tick, called by
 * the system, advances a clock within the current cycle; Complete jumps straight to the last
 * value. Values flow from Read into Start, through Evaluate and out through Write, with the kind
 * deciding how Start, End and Change are used. Finishing or killing only marks the instance dead
 * and tells the system, which calls Recycle after its tick, before the instance can be rented
 * again.
 */
using System.Numerics;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>
/// The state of one running tween. Instances are pooled by <see cref="TweenSystem"/>; a <see cref="Tween"/> handle
/// remembers the <see cref="Version"/> it was made for, so a handle to a finished tween never reaches the next user
/// of the same instance.
/// </summary>
internal sealed class TweenCore
{
    /// <summary>
    /// Raised by Kill and left alone by Recycle; resetting it would let old handles match a reused
    /// instance.
    /// </summary>
    public int Version;
    public bool Live;

    public TweenKind Kind;
    public object? Target;
    /// <summary>
    /// Null when the target is not an engine object; Tick then has no target lifetime to check.
    /// </summary>
    public EngineObject? TargetObject;
    public Node? Link;
    public Delegate? Getter;
    public Delegate? Setter;
    public string? Property;
    public Func<TweenCore, Vector4> Read = null!;
    public Action<TweenCore, Vector4> Write = null!;

    /// <summary>
    /// A packed value or rotation for most kinds, but Euler degrees for the two added rotations.
    /// </summary>
    public Vector4 End;
    public Vector4 Start;
    /// <summary>
    /// Set and read for the Lerp kind only.
    /// </summary>
    public Vector4 Change;

    public float Duration;
    public float Delay;
    public Ease Ease;
    public int Loops;
    public RepeatMode RepeatMode;
    public bool RealTime;
    public bool Paused;
    public Action? CompleteAction;
    public Action? UpdateAction;

    public ShakeSettings Shake;
    /// <summary>
    /// Survives recycling so the buffer can be reused; it may be longer than the current path,
    /// whose length is in Shake.Segments.
    /// </summary>
    public Vector3[] ShakePoints = [];

    private bool _started;
    private bool _appliedAtOnce;
    private float _delayElapsed;
    private float _cycleTime;
    private int _completedCycles;

    public TweenCore(TweenSystem system) => System = system;

    public TweenSystem System { get; }

    /// <summary>
    /// Sets only part of the state. Delay, pause, callbacks and clocks must already be at their
    /// defaults, from construction or Recycle.
    /// </summary>
    public void Begin(TweenKind kind, object? target, Delegate? getter, Delegate? setter, Func<TweenCore, Vector4> read,
        Action<TweenCore, Vector4> write, Vector4 end, float duration)
    {
        Live = true;
        Kind = kind;
        WithTarget(target);
        Getter = getter;
        Setter = setter;
        Read = read;
        Write = write;
        End = end;
        Duration = MathF.Max(0f, duration);
        Ease = Ease.OutQuad;
        Loops = 1;
        RepeatMode = RepeatMode.Restart;
    }

    public void WithTarget(object? target)
    {
        Target = target;
        TargetObject = target as EngineObject;
    }

    /// <summary>A tween of no length takes its end value the moment it is made; its callbacks run at the next tick.</summary>
    public void ApplyAtOnce()
    {
        StartUp();
        Write(this, Evaluate(1f));
        _appliedAtOnce = true;
    }

    public void Tick(float deltaTime)
    {
        if (Paused)
        {
            return;
        }
        // Checked before anything is read, written or completed, so a destroyed target or link
        // ends the tween without its callbacks.
        if ((TargetObject != null && !TargetObject.IsAlive) || (Link != null && !Link.IsAlive))
        {
            Kill();
            return;
        }
        if (_appliedAtOnce)
        {
            Finish();
            return;
        }
        if (!_started)
        {
            _delayElapsed += deltaTime;
            if (_delayElapsed < Delay)
            {
                return;
            }
            // Time beyond the delay counts towards the first cycle: with a delay of 0.5, 0.4
            // waited and a step of 0.2, the tween starts 0.1 in.
            deltaTime = _delayElapsed - Delay;
            StartUp();
        }
        _cycleTime += deltaTime;
        if (_cycleTime >= Duration)
        {
            // A long frame can pass several cycles: 1.2 seconds at a duration of 0.5 passes 2 and
            // leaves 0.2. The cap keeps the cast within int range.
            var passed = Duration > 0f ? (int)MathF.Min(MathF.Floor(_cycleTime / Duration), int.MaxValue / 2) : 1;
            if (Loops >= 0 && _completedCycles + passed >= Loops)
            {
                ApplyFinalValue();
                Finish();
                return;
            }
            _cycleTime = MathF.Max(0f, _cycleTime - passed * Duration);
            // Only incremental loops move their base, once per passed cycle; the other modes need
            // just the count.
            for (var i = 0; i < passed && RepeatMode == RepeatMode.Incremental; i++)
            {
                ShiftCycle();
            }
            _completedCycles += passed;
        }
        Apply(_cycleTime / Duration);
        Invoke(UpdateAction);
    }

    /// <summary>Jumps to the end of the last cycle and runs the completion; tweens that loop for ever are left alone.</summary>
    public void Complete()
    {
        if (!Live || Loops < 0)
        {
            return;
        }
        // A value applied at once is already in place, so only the callbacks remain.
        if (!_appliedAtOnce)
        {
            if (!_started)
            {
                StartUp();
            }
            ApplyFinalValue();
        }
        Finish();
    }

    public void Kill()
    {
        // Makes repeated kills harmless; counting one tween twice would put the system's
        // ActiveCount wrong.
        if (!Live)
        {
            return;
        }
        Live = false;
        Version++;
        System.NoteKilled();
    }

    /// <summary>Forgets everything a finished tween held so the pool keeps no game objects or callbacks alive.</summary>
    public void Recycle()
    {
        Target = null;
        TargetObject = null;
        Link = null;
        Getter = null;
        Setter = null;
        Property = null;
        CompleteAction = null;
        UpdateAction = null;
        Paused = false;
        RealTime = false;
        Delay = 0f;
        Shake = default;
        _started = false;
        _appliedAtOnce = false;
        _delayElapsed = 0f;
        _cycleTime = 0f;
        _completedCycles = 0;
    }

    private void Finish()
    {
        // Ended before the callbacks run, so one that completes or kills this tween again finds it already gone.
        var update = UpdateAction;
        var completion = CompleteAction;
        Kill();
        Invoke(update);
        Invoke(completion);
    }

    private void StartUp()
    {
        _started = true;
        // Read here rather than in Begin, so the tween starts from the value as it stands after
        // any delay.
        Start = Read(this);
        if (Kind == TweenKind.Lerp)
        {
            Change = End - Start;
        }
        else if (Kind == TweenKind.Shake)
        {
            ShakePath.Build(this, System.ShakeRandom);
        }
    }

    private void ApplyFinalValue()
    {
        var lastCycle = Math.Max(1, Loops) - 1;
        // Shifts through the cycles not yet played, so completing early lands where playing them
        // all would.
        while (RepeatMode == RepeatMode.Incremental && _completedCycles < lastCycle)
        {
            ShiftCycle();
            _completedCycles++;
        }
        // Apply uses this count for yoyo direction: 2 loops end on an odd cycle, back at the
        // start, and 3 end at the end value.
        _completedCycles = lastCycle;
        Apply(1f);
    }

    private void Apply(float cycleProgress)
    {
        // Progress is mirrored before easing, so the way back retraces the same curve: 0.25 into a
        // return cycle reads the curve at 0.75.
        if (RepeatMode == RepeatMode.Yoyo && (_completedCycles & 1) == 1)
        {
            cycleProgress = 1f - cycleProgress;
        }
        Write(this, Evaluate(Easing.Evaluate(Ease, cycleProgress)));
    }

    private Vector4 Evaluate(float eased)
    {
        switch (Kind)
        {
            case TweenKind.Slerp:
                return TweenAccess.FromQuaternion(Quaternion.Slerp(TweenAccess.ToQuaternion(Start), TweenAccess.ToQuaternion(End), eased));
            case TweenKind.RotateWorld:
                // The left factor turns about world axes and, in the next case, the right factor
                // about the object's own. Normalizing stops rounding error from building up over
                // loops.
                return TweenAccess.FromQuaternion(Quaternion.Normalize(AddedRotation(eased) * TweenAccess.ToQuaternion(Start)));
            case TweenKind.RotateLocal:
                return TweenAccess.FromQuaternion(Quaternion.Normalize(TweenAccess.ToQuaternion(Start) * AddedRotation(eased)));
            case TweenKind.Shake:
                return Start + new Vector4(ShakePath.Offset(this, eased), 0f);
            default:
                return Start + Change * eased;
        }
    }

    /// <summary>
    /// Scales the angles before converting them, so 360° at half progress is a 180° turn; a
    /// finished 360° rotation would leave nothing to blend.
    /// </summary>
    private Quaternion AddedRotation(float eased) => MathUtil.Euler(new Vector3(End.X, End.Y, End.Z) * eased);

    private void ShiftCycle()
    {
        switch (Kind)
        {
            case TweenKind.Lerp:
                // End can stay as it is, since Evaluate uses Start and Change: 0 to 10 becomes 10
                // to 20.
                Start += Change;
                break;
            case TweenKind.Slerp:
                var start = TweenAccess.ToQuaternion(Start);
                var end = TweenAccess.ToQuaternion(End);
                // The turn from start to end, applied again to end below; Start must take the old
                // End before that is overwritten.
                var step = end * Quaternion.Inverse(start);
                Start = End;
                End = TweenAccess.FromQuaternion(Quaternion.Normalize(step * end));
                break;
            case TweenKind.RotateWorld:
            case TweenKind.RotateLocal:
                // The angles in End stay, so the next cycle adds the same turn again.
                Start = Evaluate(1f);
                break;
        }
    }

    private void Invoke(Action? action)
    {
        if (action == null)
        {
            return;
        }
        try
        {
            action();
        }
        catch (Exception e)
        {
            // Catching here keeps a throwing step callback from ending the tween in the system's
            // own handler, or from blocking the completion in Finish.
            System.Report(e, TargetObject);
        }
    }
}
