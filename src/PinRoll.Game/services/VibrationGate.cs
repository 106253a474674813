using System.Text.Json;
using PinRoll.Engine.Core;
using PinRoll.Engine.Storage;

namespace PinRoll.Game.services;

/// <summary>
/// The player's vibration switch in front of the vibrator: a request passes only while the switch is on, and with
/// the switch off not even the manager is made. The switch is read through <see cref="openVibrate"/>, which the run
/// controller points at the player record; until then it reads the stored record's "openVibrate" (on when absent).
/// </summary>
public static class VibrationGate
{
    /// <summary>Reads the player's vibration switch.</summary>
    public static Func<bool> openVibrate = StoredSwitch;

    /// <summary>Vibrates for <paramref name="time"/> milliseconds when the switch is on.</summary>
    public static void Vibrate(long time)
    {
        if (openVibrate())
        {
            M_VibrationManager.instance.Vibrate(time);
        }
    }

    private static bool StoredSwitch()
    {
        var text = Preferences.GetString("PlayerData");
        if (text.Length == 0)
        {
            return true;
        }
        try
        {
            using var record = JsonDocument.Parse(text);
            return !record.RootElement.TryGetProperty("openVibrate", out var value) || value.ValueKind != JsonValueKind.False;
        }
        catch (JsonException)
        {
            return true;
        }
    }

    [ResetOnHostStart]
    private static void ResetClassWide() => openVibrate = StoredSwitch;
}
