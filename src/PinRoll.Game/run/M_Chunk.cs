using PinRoll.Engine.Content;
using PinRoll.Engine.Core;

namespace PinRoll.Game.run;

/// <summary>One piece of the road ring: moves towards the ball in PLAY and jumps to the front once it is behind.</summary>
public sealed class M_Chunk : ScriptedComponent
{
    public TextureAsset[] decals = [];

    protected override void OnFrame()
    {
        var manager = M_SceneManager.ins;
        if (manager != null && manager.GameState == GAMESTATE.PLAY)
        {
            Transform.Translate(M_SceneManager.moveVector * (manager.speed * Time.DeltaTime));
        }
    }

    protected override void OnFixedStep()
    {
        var manager = M_SceneManager.ins;
        if (manager != null && manager.GameState == GAMESTATE.PLAY && Transform.Position.Z < -manager.chunkLength)
        {
            manager.DestroyChunk(this);
        }
    }
}
