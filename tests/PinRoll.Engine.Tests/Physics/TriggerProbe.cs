using PinRoll.Engine.Core;
using PinRoll.Engine.Physics;

namespace PinRoll.Engine.Tests.Physics;

/// <summary>Records the trigger calls its object receives, and can react to the first one.</summary>
public sealed class TriggerProbe : MonoBehaviour, ITriggerHandler
{
    public readonly List<string> Calls = new();
    public Action<Collider>? OnEnter;

    public void OnTriggerEnter(Collider other)
    {
        Calls.Add("enter " + other.Name);
        OnEnter?.Invoke(other);
    }

    public void OnTriggerExit(Collider other) => Calls.Add("exit " + other.Name);
}
