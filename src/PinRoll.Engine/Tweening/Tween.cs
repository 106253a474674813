using PinRoll.Engine.Core;

namespace PinRoll.Engine.Tweening;

/// <summary>
/// A handle to one tween, returned by every tween factory and setting so calls chain:
/// <c>transform.TweenScale(1.1f, 1f).Repeat(-1, RepeatMode.Yoyo).WithEase(Ease.InOutQuad)</c>. Once the tween has
/// finished or been killed the handle goes quiet: <see cref="IsActive"/> is false and every call does nothing.
/// The default handle refers to no tween.
/// </summary>
public readonly struct Tween : IEquatable<Tween>
{
    private readonly TweenCore? _core;
    private readonly int _version;

    internal Tween(TweenCore core)
    {
        _core = core;
        _version = core.Version;
    }

    private TweenCore? Live => _core != null && _core.Live && _core.Version == _version ? _core : null;

    /// <summary>Whether the tween is still running, waiting for its delay or paused.</summary>
    public bool IsActive() => Live != null;

    /// <summary>Whether the tween is active and not paused.</summary>
    public bool IsPlaying() => Live is { Paused: false };

    /// <summary>Sets the ease of each cycle (out-quadratic unless set).</summary>
    public Tween WithEase(Ease ease)
    {
        Live?.Ease = ease;
        return this;
    }

    /// <summary>Runs <paramref name="loops"/> cycles in all (−1: without end) in the given mode.</summary>
    public Tween Repeat(int loops, RepeatMode loopType = RepeatMode.Restart)
    {
        if (Live is { } core)
        {
            core.Loops = loops < 0 ? -1 : Math.Max(1, loops);
            core.RepeatMode = loopType;
        }
        return this;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting; the start value is read when the wait ends.</summary>
    public Tween WithDelay(float seconds)
    {
        Live?.Delay = MathF.Max(0f, seconds);
        return this;
    }

    /// <summary>With true the tween runs on real time, unaffected by the time scale; game time otherwise.</summary>
    public Tween UseRealTime(bool independentUpdate)
    {
        Live?.RealTime = independentUpdate;
        return this;
    }

    /// <summary>Sets the object that target-wide kills and completes find this tween by; a destroyed target stops it.</summary>
    public Tween WithTarget(object? target)
    {
        Live?.WithTarget(target);
        return this;
    }

    /// <summary>Stops the tween, without completing it, once <paramref name="node"/> is destroyed.</summary>
    public Tween BoundTo(Node? node)
    {
        Live?.Link = node;
        return this;
    }

    /// <summary>Sets the action run once when the tween completes (not when it is killed).</summary>
    public Tween WhenDone(Action? action)
    {
        Live?.CompleteAction = action;
        return this;
    }

    /// <summary>Sets the action run after every step that changed the value.</summary>
    public Tween WhenStepped(Action? action)
    {
        Live?.UpdateAction = action;
        return this;
    }

    /// <summary>Pauses the tween where it is.</summary>
    public Tween Pause()
    {
        Live?.Paused = true;
        return this;
    }

    /// <summary>Resumes a paused tween.</summary>
    public Tween Play()
    {
        Live?.Paused = false;
        return this;
    }

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Live is not { } core)
        {
            return;
        }
        if (complete)
        {
            core.Complete();
        }
        core.Kill();
    }

    /// <summary>Jumps to the end value and runs the completion; does nothing to a tween that loops without end.</summary>
    public void Complete() => Live?.Complete();

    /// <inheritdoc />
    public bool Equals(Tween other) => _core == other._core && _version == other._version;

    /// <inheritdoc />
    public override bool Equals(object? obj) => obj is Tween other && Equals(other);

    /// <inheritdoc />
    public override int GetHashCode() => HashCode.Combine(_core, _version);

    /// <summary>Whether two handles refer to the same tween.</summary>
    public static bool operator ==(Tween left, Tween right) => left.Equals(right);

    /// <summary>Whether two handles refer to different tweens.</summary>
    public static bool operator !=(Tween left, Tween right) => !left.Equals(right);
}
