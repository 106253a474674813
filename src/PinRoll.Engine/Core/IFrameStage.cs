namespace PinRoll.Engine.Core;

/// <summary>A system's piece of work that the game loop runs at one phase of every frame.</summary>
public interface IFrameStage
{
    /// <summary>Runs the stage; <paramref name="deltaTime"/> is the game time this call covers.</summary>
    void Run(float deltaTime);
}
