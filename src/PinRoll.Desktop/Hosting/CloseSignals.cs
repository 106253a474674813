using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// Turns SIGTERM and SIGINT into a request to close, which the window loop takes at the end of its frame, so the
/// game ends the way a closed window ends it: nothing is cut off mid-write. Every signal is kept from ending the
/// process, a second one during the shutdown too; the first says why. Each one also wakes the loop, in case it
/// waits for the window's events.
/// </summary>
internal sealed class CloseSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly Action _wake;
    private int _reason;

    /// <summary>Takes the signals over; <paramref name="wake"/> is called from the signal's thread.</summary>
    public CloseSignals(Action wake)
    {
        _wake = wake;
        _registrations =
        [
            PosixSignalRegistration.Create(PosixSignal.SIGTERM, context => Take(context, CloseReason.Terminate)),
            PosixSignalRegistration.Create(PosixSignal.SIGINT, context => Take(context, CloseReason.Interrupt)),
        ];
    }

    /// <summary>The first signal's reason to close, or <see cref="CloseReason.None"/>.</summary>
    public CloseReason Reason => (CloseReason)Volatile.Read(ref _reason);

    /// <summary>Gives the signals back to the runtime's default handling, which ends the process.</summary>
    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }
    }

    private void Take(PosixSignalContext context, CloseReason reason)
    {
        context.Cancel = true;
        Interlocked.CompareExchange(ref _reason, (int)reason, (int)CloseReason.None);
        _wake();
    }
}
