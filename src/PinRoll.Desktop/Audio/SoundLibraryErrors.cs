using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Audio;

/// <summary>
/// Keeps the sound library's own error printing off the terminal. On Linux the audio device goes through ALSA,
/// which writes some thirty lines to standard error while it looks for a card that is not there; the game says
/// "No audio device" once instead.
/// </summary>
internal static unsafe class SoundLibraryErrors
{
    private static nint _alsa;

    /// <summary>
    /// Gives ALSA an error handler that drops every message. The sound device opens ALSA later through the same
    /// loaded library, so the handler applies to it; where there is no ALSA this does nothing.
    /// </summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || _alsa != 0)
        {
            return;
        }
        if (!NativeLibrary.TryLoad("libasound.so.2", out var alsa))
        {
            return;
        }
        if (!NativeLibrary.TryGetExport(alsa, "snd_lib_error_set_handler", out var setHandler))
        {
            NativeLibrary.Free(alsa);
            return;
        }
        // Held for the whole process, so the library (and the handler it keeps) is never unloaded under the device.
        _alsa = alsa;
        ((delegate* unmanaged<delegate* unmanaged<nint, int, nint, int, nint, void>, int>)setHandler)(&Ignore);
    }

    // ALSA declares the handler variadic (file, line, function, error, format, ...). On the Linux ABIs (x86-64
    // System V, AArch64) the fixed arguments arrive where a plain five-argument function reads them, and a callee
    // that never reads the rest may ignore them.
    [UnmanagedCallersOnly]
    private static void Ignore(nint file, int line, nint function, int error, nint format)
    {
    }
}
