using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;

namespace PinRoll.Game.services;

/// <summary>
/// Vibrates through the host's vibrator service, obtained once on first use. Every single vibration uses the
/// one-argument "vibrate" with milliseconds, whatever the host's version. Without a vibrator service the calls do
/// nothing.
/// </summary>
public sealed class M_VibrationManager
{
    private static readonly ClassWide<M_VibrationManager?> InstanceSlot = new();

    /// <summary>The host's vibrator service.</summary>
    public IHostObject? androidVibrator;

    /// <summary>The host class of vibration effects, by name; prepared on request, never used for a vibration.</summary>
    public string? vibrationEffectClass;

    private M_VibrationManager() => InitActivity();

    /// <summary>The one manager, made (and the vibrator obtained) on first use.</summary>
    public static M_VibrationManager instance => InstanceSlot.Value ??= new M_VibrationManager();

    /// <summary>Whether the game runs on the phone platform; always true.</summary>
    public static bool isAndroid => true;

    /// <summary>Asks the host activity for its vibrator service.</summary>
    public void InitActivity() =>
        androidVibrator = RunningWorld.Require().Host.CallActivity("getSystemService", "vibrator") as IHostObject;

    /// <summary>Prepares the vibration effect class handle once.</summary>
    public void VibrationEffectClassInitialization() => vibrationEffectClass ??= "android.os.VibrationEffect";

    /// <summary>Vibrates for <paramref name="time"/> milliseconds.</summary>
    public void Vibrate(long time) => androidVibrator?.Call("vibrate", time);

    /// <summary>Vibrates in a pattern of off/on milliseconds, repeating from index <paramref name="repeat"/> (−1 for once).</summary>
    public void Vibrate(long[] pattern, int repeat) => androidVibrator?.Call("vibrate", pattern, repeat);

    /// <summary>Stops any vibration.</summary>
    public void CancelVibrations() => androidVibrator?.Call("cancel");
}
