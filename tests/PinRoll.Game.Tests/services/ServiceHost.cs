using PinRoll.Engine.Audio;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.services;

/// <summary>
/// A headless host holding only the service objects a test asks for, so the game's own start-up (its timers,
/// routines, log lines and sounds) stays out of these tests. It holds one empty scene to change to.
/// </summary>
public sealed class ServiceHost : IDisposable
{
    public const string EmptyScene = "Empty";

    public ServiceHost(DateTime? now = null, string? dataDirectory = null)
    {
        Host = new HeadlessHost(new HostOptions { StartDateTime = now, DataDirectory = dataDirectory });
        Host.World.Scenes.Register(EmptyScene, static () => { });
    }

    public HeadlessHost Host { get; }

    public RecordingAudioBackend Sounds => Host.Sounds;

    /// <summary>A sound player with every cue's shipped clip, at <paramref name="volume"/> with sound on.</summary>
    public M_AudioManager AddAudio(float volume)
    {
        var audio = new Node("AudioManager");
        var source = audio.AddComponent<SoundPlayer>();
        source.Loop = true;
        var manager = audio.AddComponent<M_AudioManager>();
        manager.volume = volume;
        foreach (var cue in Enum.GetValues<AUDIOTYPE>())
        {
            ClipField(cue).SetValue(manager, Assets.Load<SoundClip>("Audio/" + cue));
        }
        manager.OpenAudio(true);
        return manager;
    }

    /// <summary>The event log, woken with <paramref name="showLog"/>.</summary>
    public M_SDK AddEventLog(bool showLog = true)
    {
        var sdk = new Node("M_SDK");
        sdk.SetActive(false);
        var component = sdk.AddComponent<M_SDK>();
        component.showLog = showLog;
        sdk.SetActive(true);
        return component;
    }

    public static System.Reflection.FieldInfo ClipField(AUDIOTYPE cue)
    {
        var name = cue.ToString();
        var fieldName = char.ToLowerInvariant(name[0]) + name[1..].Replace("BGM", "Bgm");
        return typeof(M_AudioManager).GetField(fieldName) ?? throw new InvalidOperationException("no clip field " + fieldName);
    }

    public void Dispose() => Host.Dispose();
}
