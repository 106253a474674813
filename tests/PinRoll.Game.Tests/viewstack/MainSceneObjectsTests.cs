/*
 * Builds the game through GameFixture and searches the engine's objects for the components and the
 * canvas root that the main scene must hold exactly once.
 */
using PinRoll.Engine.Audio;
using PinRoll.Engine.Core;
using PinRoll.Game.services;
using PinRoll.Game.Tests.support;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

public sealed class MainSceneObjectsTests
{
    [Fact]
    public void The_main_scene_holds_each_scene_wide_object_once()
    {
        using var game = new GameFixture();

        Assert.Single(EngineObject.FindAll<M_AudioManager>());
        // Other nodes may carry a SoundPlayer too, so the count is narrowed by node name.
        Assert.Single(EngineObject.FindAll<SoundPlayer>(), s => s.Node.Name == "AudioManager");
        Assert.Single(EngineObject.FindAll<M_SDK>());
        Assert.Single(EngineObject.FindAll<AdsManager>());
        Assert.Single(EngineObject.FindAll<M_PauseManager>());
        Assert.Single(EngineObject.FindAll<Transform>(), t => t.Name == "CanvasRoot");
    }
}
