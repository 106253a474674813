namespace PinRoll.Engine.Core;

/// <summary>What the game asked of the application, and what the host tells it.</summary>
public sealed class ApplicationState
{
    /// <summary>Frames per second the game asks for; the desktop host honours it.</summary>
    public int TargetFrameRate { get; set; } = 60;
    /// <summary>Set when the game asked to quit.</summary>
    public bool QuitRequested { get; set; }
    /// <summary>Whether the window has the input focus.</summary>
    public bool IsFocused { get; set; } = true;
    /// <summary>The directory that holds preferences and logs, or null when nothing is written to disk.</summary>
    public string? DataDirectory { get; set; }
    /// <summary>The player asked for less motion on screen: shakes keep their timing but no longer move anything.</summary>
    public bool ReduceMotion { get; set; }
    /// <summary>What <see cref="Application.RequestGarbageCollection"/> does; the host chooses (see <see cref="Hosting.HostOptions.RequestedCollections"/>).</summary>
    public GCCollectionMode RequestedCollections { get; set; } = GCCollectionMode.Forced;
    /// <summary>Raised once when the application is about to quit.</summary>
    public event Action? Quitting;
    /// <summary>Raised when the focus changes.</summary>
    public event Action<bool>? FocusChanged;

    /// <summary>Raises <see cref="Quitting"/>.</summary>
    public void RaiseQuitting() => Quitting?.Invoke();

    /// <summary>Sets <see cref="IsFocused"/> and raises <see cref="FocusChanged"/> when it changes.</summary>
    public void SetFocus(bool focused)
    {
        if (IsFocused == focused)
        {
            return;
        }
        IsFocused = focused;
        FocusChanged?.Invoke(focused);
    }
}
