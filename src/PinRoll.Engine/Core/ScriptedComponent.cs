using System.Collections;

namespace PinRoll.Engine.Core;

/// <summary>
/// A scripted component. The world calls its lifecycle methods in this order:
/// <list type="number">
/// <item><c>OnCreated</c> once, when the component first exists on an active object (at once for an active object,
/// otherwise when the object is first activated).</item>
/// <item><c>OnActivated</c> after <c>OnCreated</c>, and whenever the behaviour or its object becomes active again.</item>
/// <item><c>OnFirstFrame</c> once, at the start of the first frame in which the behaviour is active and enabled, before its
/// first <c>OnFrame</c>.</item>
/// <item>Each frame: <c>OnFixedStep</c> per fixed step, <c>OnFrame</c>, <c>OnAfterFrame</c> (see <see cref="GameLoop"/>).</item>
/// <item><c>OnDeactivated</c> when the behaviour or its object stops being active, and before <c>OnDestroyed</c>.</item>
/// <item><c>OnDestroyed</c> once, when the component or its object is destroyed (at the end of the frame).</item>
/// </list>
/// Only behaviours that override <c>OnFrame</c>, <c>OnFixedStep</c> or <c>OnAfterFrame</c> are ticked. Deactivating the
/// object (or destroying the behaviour) stops its routines. An exception thrown by any of these methods is logged
/// with the object's name and the loop goes on.
/// </summary>
public abstract class ScriptedComponent : SwitchableComponent
{
    internal bool Awoken;
    internal bool Started;
    internal bool EnabledInWorld;
    internal int[] Slots = [-1, -1, -1];

    /// <summary>Called once when the component first wakes.</summary>
    protected internal virtual void OnCreated()
    {
    }

    /// <summary>Called when the behaviour becomes active.</summary>
    protected internal virtual void OnActivated()
    {
    }

    /// <summary>Called once before the behaviour's first frame.</summary>
    protected internal virtual void OnFirstFrame()
    {
    }

    /// <summary>Called once per frame.</summary>
    protected internal virtual void OnFrame()
    {
    }

    /// <summary>Called once per fixed step of 0.02 s game time.</summary>
    protected internal virtual void OnFixedStep()
    {
    }

    /// <summary>Called once per frame after every <c>OnFrame</c>, routine and tween.</summary>
    protected internal virtual void OnAfterFrame()
    {
    }

    /// <summary>Called when the behaviour stops being active.</summary>
    protected internal virtual void OnDeactivated()
    {
    }

    /// <summary>Called once when the behaviour is destroyed.</summary>
    protected internal virtual void OnDestroyed()
    {
    }

    private World OwnWorld => WorldOrNull ?? throw new InvalidOperationException($"\"{Name}\" is not in a world: a template's components never run.");

    /// <summary>Starts a routine; it runs at once up to its first yield. Yield null to wait a frame, or a wait object.</summary>
    public Routine StartRoutine(IEnumerator routine) => OwnWorld.Routines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine != null)
        {
            WorldOrNull?.Routines.Stop(routine);
        }
    }

    /// <summary>Stops every routine of this behaviour.</summary>
    public void StopAllRoutines() => WorldOrNull?.Routines.StopAll(this);

    /// <summary>Calls the parameterless method <paramref name="methodName"/> after <paramref name="delay"/> seconds of game time, unless the behaviour is destroyed first.</summary>
    public void Invoke(string methodName, float delay) => OwnWorld.DelayedCalls.Add(this, methodName, delay, -1f);

    /// <summary>Calls <paramref name="methodName"/> after <paramref name="delay"/> seconds and then every <paramref name="repeatRate"/> seconds.</summary>
    public void CallRepeating(string methodName, float delay, float repeatRate) =>
        OwnWorld.DelayedCalls.Add(this, methodName, delay, repeatRate);

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelCalls() => WorldOrNull?.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of one method.</summary>
    public void CancelCalls(string methodName) => WorldOrNull?.DelayedCalls.Cancel(this, methodName);

    /// <summary>Whether a delayed call of any method of this behaviour is pending.</summary>
    public bool HasPendingCall() => WorldOrNull?.DelayedCalls.IsPending(this, null) ?? false;

    /// <summary>Whether a delayed call of <paramref name="methodName"/> is pending.</summary>
    public bool HasPendingCall(string methodName) => WorldOrNull?.DelayedCalls.IsPending(this, methodName) ?? false;
}
