namespace PinRoll.Engine.Animation;

/// <summary>The layers and states an <see cref="Animator"/> plays; shared by every copy of a template.</summary>
public sealed class AnimatorController
{
    /// <summary>The name of the first layer by convention.</summary>
    public const string BaseLayerName = "Base Layer";

    private readonly List<AnimatorControllerLayer> _layers = new();

    /// <summary>The layers in order.</summary>
    public IReadOnlyList<AnimatorControllerLayer> Layers => _layers;

    /// <summary>Adds a layer; returns it.</summary>
    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        return layer;
    }

    /// <summary>Makes a controller whose one layer "Base Layer" has a state per clip, named after the clip.</summary>
    public static AnimatorController FromClips(params AnimationClip[] clips)
    {
        var controller = new AnimatorController();
        var layer = controller.AddLayer(BaseLayerName);
        foreach (var clip in clips)
        {
            layer.AddState(new AnimatorState(clip.Name, clip));
        }
        return controller;
    }

    /// <summary>Every clip the states play, each once, in the order of first use.</summary>
    public List<AnimationClip> AnimationClips()
    {
        var clips = new List<AnimationClip>();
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
