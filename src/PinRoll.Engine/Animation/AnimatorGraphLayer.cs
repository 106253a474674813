namespace PinRoll.Engine.Animation;

/// <summary>A named layer of an animation controller with its states; the first state is the default one.</summary>
public sealed class AnimatorGraphLayer(string name)
{
    private readonly List<AnimatorState> _states = new();

    /// <summary>The layer's name ("Base Layer" for the first one by convention).</summary>
    public string Name { get; } = name;

    /// <summary>The layer's states.</summary>
    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Adds a state; returns the layer.</summary>
    public AnimatorGraphLayer AddState(AnimatorState state)
    {
        _states.Add(state);
        return this;
    }

    /// <summary>The index of the state with this name, or −1.</summary>
    public int IndexOf(string stateName)
    {
        for (var i = 0; i < _states.Count; i++)
        {
            if (string.Equals(_states[i].Name, stateName, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }
}
