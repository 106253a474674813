using PinRoll.Engine.Core;

namespace PinRoll.Engine.Hosting;

/// <summary>
/// A rule a <see cref="HostFrame"/> asks every frame. Each policy does one job, so it implements only what it needs.
/// </summary>
public interface IFramePolicy
{
    /// <summary>Told once for each change of the window's focus, before that frame's game step.</summary>
    void FocusChanged(World world, bool focused)
    {
    }

    /// <summary>Whether the game is held this frame: no input is read and no game step runs, so no game or real time passes.</summary>
    bool HoldsGame(World world) => false;
}
