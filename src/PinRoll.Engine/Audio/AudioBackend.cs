using PinRoll.Engine.Core;

namespace PinRoll.Engine.Audio;

/// <summary>Finds a world's audio backend: the one a host installed, or a recording one.</summary>
public static class AudioBackend
{
    /// <summary>The backend of <paramref name="world"/>; a <see cref="RecordingAudioBackend"/> unless a host installed another first.</summary>
    public static IAudioBackend Of(World world) => world.GetSystem<IAudioBackend>(static w => new RecordingAudioBackend(w));

    /// <summary>Installs <paramref name="backend"/> for <paramref name="world"/>; call it before anything plays.</summary>
    public static void Install(World world, IAudioBackend backend)
    {
        var installed = world.GetSystem<IAudioBackend>(_ => backend);
        if (installed != backend)
        {
            throw new InvalidOperationException("The world already has an audio backend.");
        }
    }
}
