using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using Raylib_cs;

namespace PinRoll.Desktop.Hosting;

/// <summary>Mutes all sound while the window is in the background, when the settings ask for it and there is a sound device.</summary>
internal sealed class MuteOnFocusLoss(bool enabled, bool audioOpen) : IFramePolicy
{
    /// <summary>Whether a focus loss mutes; the options change it while the game runs.</summary>
    public bool Enabled { get; set; } = enabled;

    /// <inheritdoc />
    public void FocusChanged(World world, bool focused)
    {
        if (Enabled && audioOpen)
        {
            Raylib.SetMasterVolume(focused ? 1f : 0f);
        }
    }
}
