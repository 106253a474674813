using PinRoll.Desktop.Audio;
using Raylib_cs;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// The part of a start that needs nothing from the command line, begun at launch on a thread of its own so that it
/// runs while the command line is read: the check that a window can open here, then, where one can, the sound device
/// (on a desktop with a sound server, its slowest part). The host takes the device over
/// (<see cref="TakeSoundDevice"/>) and closes it at the end; a run that ends before there is a host (the usage, a
/// command-line error, another copy holding the data folder) closes it when this is disposed.
/// </summary>
internal sealed class EarlyStart : IDisposable
{
    private readonly Task<string?> _display;
    private readonly Task<bool> _sound;
    private bool _soundTaken;

    private EarlyStart()
    {
        _display = Task.Run(DisplayCheck.WhyNoDisplay);
        _sound = _display.ContinueWith(
            static display => display.IsCompletedSuccessfully && display.Result == null && SoundDevice.Open(),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
    }

    /// <summary>Starts the early work.</summary>
    public static EarlyStart Begin() => new();

    /// <summary>Null when a window can be opened; otherwise why not, as one line for the player (waits for the check).</summary>
    public string? WhyNoDisplay => _display.GetAwaiter().GetResult();

    /// <summary>
    /// The sound device's opening, whose result tells whether it is ready. From now on its owner is the caller, who
    /// waits for it before any raylib call of its own and closes the device.
    /// </summary>
    public Task<bool> TakeSoundDevice()
    {
        _soundTaken = true;
        return _sound;
    }

    /// <summary>Closes the sound device when no host took it. An opening still under way is left to the process's end.</summary>
    public void Dispose()
    {
        if (!_soundTaken && _sound.IsCompletedSuccessfully && _sound.Result)
        {
            Raylib.CloseAudioDevice();
        }
    }
}
