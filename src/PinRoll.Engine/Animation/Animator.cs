using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace PinRoll.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorGraph"/>: each layer runs one state at a time, whose clip drives
/// the scale, position and opacity of this object and its descendants. Every frame the player advances by the game's
/// (or, with <see cref="AnimatorClock.RealTimeElapsed"/>, the real) delta; <see cref="Advance"/> steps it by hand.
/// A played state applies at the next advance, so <c>Play</c> then <c>Advance(0)</c> shows its first frame at once.
/// </summary>
public sealed class Animator : ScriptedComponent
{
    private int[] _stateIndex = [];
    private float[] _time = [];

    /// <summary>The layers and states to play.</summary>
    public AnimatorGraph? Controller;

    /// <summary>Which clock advances the player each frame.</summary>
    public AnimatorClock UpdateMode = AnimatorClock.Normal;

    /// <summary>Playback speed factor for every layer.</summary>
    public float Speed = 1f;

    /// <summary>Number of layers of the controller.</summary>
    public int LayerCount => Controller?.Layers.Count ?? 0;

    /// <summary>The clips of the controller (empty without one).</summary>
    public List<KeyframeClip> AnimationClips => Controller?.AnimationClips() ?? new List<KeyframeClip>();

    /// <summary>The name of layer <paramref name="layer"/>, or "".</summary>
    public string GetLayerName(int layer) => Controller != null && layer >= 0 && layer < Controller.Layers.Count ? Controller.Layers[layer].Name : "";

    /// <summary>The index of the layer with this name, or −1.</summary>
    public int GetLayerIndex(string layerName)
    {
        for (var i = 0; i < LayerCount; i++)
        {
            if (string.Equals(Controller!.Layers[i].Name, layerName, StringComparison.Ordinal))
            {
                return i;
            }
        }
        return -1;
    }

    /// <summary>Whether layer <paramref name="layer"/> has a state with this name.</summary>
    public bool HasState(int layer, string stateName) =>
        Controller != null && layer >= 0 && layer < Controller.Layers.Count && Controller.Layers[layer].IndexOf(stateName) >= 0;

    /// <summary>
    /// Starts the state <paramref name="stateName"/> at <paramref name="normalizedTime"/> (0 = its start, 1 = its end) on
    /// <paramref name="layer"/>, or on the first layer that has it when the layer is −1. An unknown state is logged and
    /// nothing changes.
    /// </summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = 0f)
    {
        EnsurePlayback();
        var first = layer < 0 ? 0 : layer;
        var last = layer < 0 ? LayerCount - 1 : Math.Min(layer, LayerCount - 1);
        for (var i = first; i <= last; i++)
        {
            var index = Controller!.Layers[i].IndexOf(stateName);
            if (index >= 0)
            {
                _stateIndex[i] = index;
                _time[i] = normalizedTime * LengthOf(Controller.Layers[i].States[index]);
                return;
            }
        }
        Node.World?.Log.Warning($"Animator on \"{Name}\": no state \"{stateName}\" on layer {layer}");
    }

    /// <summary>What layer <paramref name="layer"/> plays; an empty name when it plays nothing.</summary>
    public AnimatorPlayback GetCurrentAnimatorStateInfo(int layer)
    {
        EnsurePlayback();
        if (layer < 0 || layer >= _stateIndex.Length || _stateIndex[layer] < 0)
        {
            return new AnimatorPlayback("", 0f, 0f);
        }
        var state = Controller!.Layers[layer].States[_stateIndex[layer]];
        var length = LengthOf(state);
        return new AnimatorPlayback(state.Name, length, length > 0f ? _time[layer] / length : 1f);
    }

    /// <summary>Moves every layer's state on by <paramref name="deltaTime"/> seconds and applies its clip.</summary>
    public void Advance(float deltaTime)
    {
        EnsurePlayback();
        for (var i = 0; i < _stateIndex.Length; i++)
        {
            if (_stateIndex[i] < 0)
            {
                continue;
            }
            var state = Controller!.Layers[i].States[_stateIndex[i]];
            _time[i] += deltaTime * Speed * state.Speed;
            if (state.Clip != null)
            {
                Apply(state.Clip, ClipTime(state.Clip, _time[i]));
            }
        }
    }

    /// <inheritdoc />
    protected internal override void OnFrame() =>
        Advance(UpdateMode == AnimatorClock.RealTimeElapsed ? Node.World!.Time.RealDeltaTime : Node.World!.Time.StepDeltaTime);

    /// <inheritdoc />
    protected internal override void OnCopied(Component original)
    {
        _stateIndex = [];
        _time = [];
    }

    private void EnsurePlayback()
    {
        if (_stateIndex.Length == LayerCount)
        {
            return;
        }
        _stateIndex = new int[LayerCount];
        Array.Fill(_stateIndex, -1);
        _time = new float[LayerCount];
    }

    private static float LengthOf(AnimatorState state) => state.Clip?.Length ?? 0f;

    private static float ClipTime(KeyframeClip clip, float time)
    {
        if (clip.Length <= 0f)
        {
            return 0f;
        }
        if (clip.IsLooping)
        {
            var wrapped = time % clip.Length;
            return wrapped < 0f ? wrapped + clip.Length : wrapped;
        }
        return Math.Clamp(time, 0f, clip.Length);
    }

    private void Apply(KeyframeClip clip, float time)
    {
        var bindings = clip.Bindings;
        for (var i = 0; i < bindings.Count; i++)
        {
            var binding = bindings[i];
            var target = Resolve(Transform, binding.Path);
            if (target == null)
            {
                continue;
            }
            var value = binding.Curve.Evaluate(time);
            switch (binding.Property)
            {
                case AnimatedProperty.Scale:
                    target.LocalScale = new Vector3(value, value, value);
                    break;
                case AnimatedProperty.ScaleX:
                    target.LocalScale = target.LocalScale with { X = value };
                    break;
                case AnimatedProperty.ScaleY:
                    target.LocalScale = target.LocalScale with { Y = value };
                    break;
                case AnimatedProperty.PositionX:
                    target.LocalPosition = target.LocalPosition with { X = value };
                    break;
                case AnimatedProperty.PositionY:
                    target.LocalPosition = target.LocalPosition with { Y = value };
                    break;
                case AnimatedProperty.PositionZ:
                    target.LocalPosition = target.LocalPosition with { Z = value };
                    break;
                case AnimatedProperty.Opacity:
                    if (target.Node.GetComponent<IAnimatedOpacity>() is { } opacity)
                    {
                        opacity.Alpha = value;
                    }
                    break;
            }
        }
    }

    // Walks the path one child name at a time without splitting it into new strings.
    private static Transform? Resolve(Transform root, string path)
    {
        var current = root;
        var rest = path.AsSpan();
        while (rest.Length > 0 && current != null)
        {
            var slash = rest.IndexOf('/');
            var part = slash < 0 ? rest : rest[..slash];
            rest = slash < 0 ? ReadOnlySpan<char>.Empty : rest[(slash + 1)..];
            Transform? next = null;
            for (var i = 0; i < current.ChildCount; i++)
            {
                if (part.SequenceEqual(current.GetChild(i).Node.Name))
                {
                    next = current.GetChild(i);
                    break;
                }
            }
            current = next;
        }
        return current;
    }
}
