using PinRoll.Engine.Core;

namespace PinRoll.Engine.Hosting;

/// <summary>
/// The headless host's platform: the focus is whatever the test set on the world, input is what it injected, and
/// there is no sound, host application or screen to serve (their recorders sit in the world).
/// </summary>
internal sealed class HeadlessBackend(HeadlessInput input) : IPlatformBackend
{
    public bool PumpWindowEvents(World world) => world.Application.IsFocused;

    public void ReadInput(World world, float realDeltaTime) => input.BeforeFrame();

    public void UpdateBridge(float realDeltaTime)
    {
    }

    public void UpdateAudio(World world, bool gameHeld)
    {
    }

    public void Draw(World world)
    {
    }

    public void Present()
    {
    }
}
