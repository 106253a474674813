using PinRoll.Engine.Core;

namespace PinRoll.Bench;

/// <summary>One frame of the engine loop with a thousand active behaviours that each have an empty Update.</summary>
public class FrameLoopBenchmark : HeadlessFrameBenchmark
{
    protected override void Build()
    {
        for (var i = 0; i < 1000; i++)
        {
            new Node($"b{i}").AddComponent<EmptyScript>();
        }
    }

    private sealed class EmptyScript : ScriptedComponent
    {
        protected internal override void OnFrame()
        {
        }
    }
}
