using Raylib_cs;

namespace PinRoll.Desktop.Audio;

/// <summary>
/// Opens raylib's sound device with the sound libraries' own messages kept off the terminal. Any thread may open it,
/// so long as no other raylib call runs meanwhile: raylib's message level, lowered for the opening, is one for the
/// whole process.
/// </summary>
internal static class SoundDevice
{
    /// <summary>Opens the device; whether it is ready to play.</summary>
    public static bool Open()
    {
        SoundLibraryErrors.Silence();
        // Without a device raylib warns in its own words too; the game's one line says it for both.
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitAudioDevice();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        return Raylib.IsAudioDeviceReady();
    }
}
