using PinRoll.Engine.Core;

namespace PinRoll.Engine.Hosting;

/// <summary>
/// One frame of a host, the same for the window and for the headless host. Its order:
/// <list type="number">
/// <item>The backend handles the window's events; a change of focus reaches the world and then every policy.</item>
/// <item>The policies say whether the game is held this frame (an advert covering the window holds it).</item>
/// <item>Unless held: the backend reads this frame's input into the world, then the <see cref="GameLoop"/> runs its
/// frame (host messages and input dispatch, fixed steps, the per-frame update, routines, tweens, the after-frame step,
/// visibility, removal of destroyed objects).</item>
/// <item>The host application moves on by the real time of the frame, held or not (an advert's countdown runs on).</item>
/// <item>The sound streams are fed, silent while the game is held.</item>
/// <item>The backend draws the world and presents it.</item>
/// </list>
/// </summary>
public sealed class HostFrame(GameLoop loop, IPlatformBackend backend, IReadOnlyList<IFramePolicy> policies)
{
    /// <summary>The world the frame runs.</summary>
    public World World => loop.World;

    /// <summary>Runs one frame that took <paramref name="realDeltaTime"/> real seconds.</summary>
    public void Run(float realDeltaTime)
    {
        var world = loop.World;
        var focused = backend.PumpWindowEvents(world);
        if (focused != world.Application.IsFocused)
        {
            world.Application.SetFocus(focused);
            foreach (var policy in policies)
            {
                policy.FocusChanged(world, focused);
            }
        }
        var held = false;
        foreach (var policy in policies)
        {
            held |= policy.HoldsGame(world);
        }
        if (!held)
        {
            backend.ReadInput(world, realDeltaTime);
            loop.Frame(realDeltaTime);
        }
        backend.UpdateBridge(realDeltaTime);
        backend.UpdateAudio(world, held);
        backend.Draw(world);
        backend.Present();
    }
}
