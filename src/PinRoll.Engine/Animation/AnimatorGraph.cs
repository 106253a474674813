namespace PinRoll.Engine.Animation;

/// <summary>The layers and states an <see cref="Animator"/> plays; shared by every copy of a template.</summary>
public sealed class AnimatorGraph
{
    /// <summary>The name of the first layer by convention.</summary>
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorGraphLayer> _layers = new();

    /// <summary>The layers in order.</summary>
    public IReadOnlyList<AnimatorGraphLayer> Layers => _layers;

    /// <summary>Adds a layer; returns it.</summary>
    public AnimatorGraphLayer AddLayer(string name)
    {
        var layer = new AnimatorGraphLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Makes a controller whose one layer "Base Layer" has a state per clip, named after the clip.</summary>
    public static AnimatorGraph FromClips(params KeyframeClip[] clips)
    {
        var controller = new AnimatorGraph();
        var layer = controller.AddLayer(BaseLayerName);
        foreach (var clip in clips)
        {
            layer.AddState(new AnimatorState(clip.Name, clip));
        }
        return controller;
    }

    /// <summary>Every clip the states play, each once, in the order of first use.</summary>
    public List<KeyframeClip> AnimationClips()
    {
        var clips = new List<KeyframeClip>();
        foreach (var layer in _layers)
        {
            foreach (var state in layer.States)
            {
                if (state.Clip != null && !clips.Contains(state.Clip))
                {
                    clips.Add(state.Clip);
                }
            }
        }
        return clips;
    }
}
