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

        Assert.Single(EngineObject.FindObjectsOfType<M_AudioManager>());
        Assert.Single(EngineObject.FindObjectsOfType<AudioSource>(), s => s.GameObject.Name == "AudioManager");
        Assert.Single(EngineObject.FindObjectsOfType<M_SDK>());
        Assert.Single(EngineObject.FindObjectsOfType<AdsManager>());
        Assert.Single(EngineObject.FindObjectsOfType<M_PauseManager>());
        Assert.Single(EngineObject.FindObjectsOfType<Transform>(), t => t.Name == "CanvasRoot");
    }
}
