using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>
/// The tweens of one world, ticked once a frame at <see cref="FramePhase.Tweens"/>. Tweens made during a tick start
/// at the next one; killed tweens are skipped at once and go back to the pool after the tick, so a running set of
/// tweens allocates nothing.
/// </summary>
public sealed class TweenSystem : IFrameStage
{
    private readonly World _world;
    private readonly List<TweenCore> _active = new(256);
    private readonly Stack<TweenCore> _pool = new(256);
    private int _killed;

    private TweenSystem(World world)
    {
        _world = world;
        world.AddStage(FramePhase.Tweens, this);
    }

    /// <summary>The tween system of <paramref name="world"/>, made on first use.</summary>
    public static TweenSystem Of(World world) => world.GetSystem(static w => new TweenSystem(w));

    /// <summary>Number of tweens that are running, waiting for their delay or paused.</summary>
    public int ActiveCount => _active.Count - _killed;

    /// <summary>The generator shake paths draw from; separate from the game's so shakes never shift its draws.</summary>
    internal Random ShakeRandom { get; } = new(0x5EED);

    /// <inheritdoc />
    public void Run(float deltaTime)
    {
        var realDelta = _world.Time.RealDeltaTime;
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var core = _active[i];
            if (!core.Live)
            {
                continue;
            }
            try
            {
                core.Tick(core.RealTime ? realDelta : deltaTime);
            }
            catch (Exception e)
            {
                // A getter or setter that throws (its owner torn down under it) ends that tween only.
                Report(e, core.TargetObject);
                core.Kill();
            }
        }
        if (_killed > 0)
        {
            Compact();
        }
    }

    /// <summary>Kills (or completes, then kills) every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete) => KillWhere(target, complete);

    /// <summary>Completes every finite tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Complete(object target)
    {
        var count = 0;
        var total = _active.Count;
        for (var i = 0; i < total; i++)
        {
            var core = _active[i];
            if (core.Live && core.Loops >= 0 && ReferenceEquals(core.Target, target))
            {
                core.Complete();
                count++;
            }
        }
        return count;
    }

    /// <summary>Kills (or completes, then kills) every tween.</summary>
    public int KillAll(bool complete) => KillWhere(null, complete);

    // A null target matches every tween.
    private int KillWhere(object? target, bool complete)
    {
        var count = 0;
        var total = _active.Count;
        for (var i = 0; i < total; i++)
        {
            var core = _active[i];
            if (!core.Live || (target != null && !ReferenceEquals(core.Target, target)))
            {
                continue;
            }
            if (complete)
            {
                core.Complete();
            }
            core.Kill();
            count++;
        }
        return count;
    }

    /// <summary>Whether any tween on <paramref name="target"/> is active.</summary>
    public bool IsTweening(object target)
    {
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].Live && ReferenceEquals(_active[i].Target, target))
            {
                return true;
            }
        }
        return false;
    }

    internal TweenCore Rent()
    {
        var core = _pool.Count > 0 ? _pool.Pop() : new TweenCore(this);
        _active.Add(core);
        return core;
    }

    internal void NoteKilled() => _killed++;

    internal void Report(Exception e, EngineObject? context) => _world.ReportException(e, context);

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var core = _active[read];
            if (core.Live)
            {
                _active[write++] = core;
            }
            else
            {
                core.Recycle();
                _pool.Push(core);
            }
        }
        _active.RemoveRange(write, _active.Count - write);
        _killed = 0;
    }
}
