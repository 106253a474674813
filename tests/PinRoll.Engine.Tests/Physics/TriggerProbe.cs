using PinRoll.Engine.Core;
using PinRoll.Engine.Physics;

namespace PinRoll.Engine.Tests.Physics;

/// <summary>Records the trigger calls its object receives, and can react to the first one.</summary>
public sealed class TriggerProbe : ScriptedComponent, ITriggerHandler
{
    public readonly List<string> Calls = new();
    public Action<Collider>? OnEnter;

    public void OnContactBegin(Collider other)
    {
        Calls.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    public void OnContactEnd(Collider other) => Calls.Add("exit " + other.Name);
}
