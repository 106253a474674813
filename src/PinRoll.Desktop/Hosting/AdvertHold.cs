using PinRoll.Desktop.HostApp;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Desktop.Hosting;

/// <summary>An advert over the window holds the game, as it would on a phone: no frames, so no game or real time passes, and no input.</summary>
internal sealed class AdvertHold(HostApplication hostApp) : IFramePolicy
{
    /// <inheritdoc />
    public bool HoldsGame(World world) => hostApp.CoversGame;
}
