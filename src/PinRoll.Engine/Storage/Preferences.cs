using PinRoll.Engine.Core;

namespace PinRoll.Engine.Storage;

/// <summary>The running world's preferences store.</summary>
public static class Preferences
{
    private static PreferenceStore Store => RunningWorld.Require().Preferences;

    /// <summary>Whether the key has a value.</summary>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <summary>The key's text, or <paramref name="defaultValue"/>.</summary>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <summary>Sets the key's text; the store is written at once.</summary>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <summary>Whether this session's changes end with it, because the file there could not be read.</summary>
    public static bool SavesLost => Store.SavesLost;

    /// <summary>Removes the key.</summary>
    public static void DeleteKey(string key) => Store.DeleteKey(key);
}
