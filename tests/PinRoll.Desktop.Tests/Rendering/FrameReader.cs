using PinRoll.Desktop.Hosting;
using PinRoll.Desktop.Rendering;
using PinRoll.Desktop.UI;
using Raylib_cs;

namespace PinRoll.Desktop.Tests.Rendering;

/// <summary>
/// Draws the running game's frame again, with renderers of the game's own kinds, into the window's back buffer and
/// reads it: called between two frames of a <see cref="DesktopHost"/>, it can draw the same moment twice with
/// something changed in between (texts hidden, obstacles taken out) so a test compares like with like.
/// </summary>
internal sealed class FrameReader : IDisposable
{
    private readonly WorldRenderer _world = new();
    private readonly UiRenderer _ui = new();

    /// <summary>Draws the 3D pass of <paramref name="host"/>, then unless <paramref name="sceneOnly"/> the UI and the host's adverts, and returns the picture.</summary>
    public Frame Read(DesktopHost host, bool sceneOnly = false)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        Raylib.BeginDrawing();
        _world.Draw(host.World, width, height);
        if (!sceneOnly)
        {
            _ui.Draw(host.World, GameViewport.Fit(width, height));
            host.HostApp.Draw(width, height);
        }
        var frame = Frame.OfScreen();
        Raylib.EndDrawing();
        return frame;
    }

    public void Dispose()
    {
        _ui.Unload();
        _world.Dispose();
    }
}
