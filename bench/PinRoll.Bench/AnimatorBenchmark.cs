using PinRoll.Engine.Animation;
using PinRoll.Engine.Core;

namespace PinRoll.Bench;

/// <summary>One frame of the loop with a hundred views whose animators play a looping clip on scale, position and a child's opacity.</summary>
public class AnimatorBenchmark : HeadlessFrameBenchmark
{
    protected override void Build()
    {
        var clip = new KeyframeClip("Pulse", 1f) { IsLooping = true }
            .SetCurve(AnimatedProperty.Scale, new KeyframeCurve(new Keyframe(0f, 1f), new Keyframe(0.5f, 1.2f), new Keyframe(1f, 1f)))
            .SetCurve(AnimatedProperty.PositionY, KeyframeCurve.Linear(0f, 0f, 1f, 40f))
            .SetCurve("Panel/Glow", AnimatedProperty.Opacity, KeyframeCurve.Linear(0f, 0f, 1f, 1f));
        var controller = AnimatorGraph.FromClips(clip);
        for (var i = 0; i < 100; i++)
        {
            var view = new Node($"View{i}");
            var panel = Node.CreateChild("Panel", view.Transform);
            Node.CreateChild("Glow", panel.Transform).AddComponent<Fade>();
            var animator = view.AddComponent<Animator>();
            animator.Controller = controller;
            animator.Play("Pulse");
        }
    }

    private sealed class Fade : Component, IAnimatedOpacity
    {
        public float Alpha { get; set; }
    }
}
