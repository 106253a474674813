using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;
using PinRoll.Engine.Serialization;
using PinRoll.Engine.Storage;

namespace PinRoll.Game.run;

/// <summary>
/// The player's saved record, one JSON text under the preference key "PlayerData", read on first use and written
/// whole by every <see cref="save"/>. A stored text that does not read as the record is kept under a backup key and
/// logged before a new record starts, so a bad read never overwrites the player's data.
/// </summary>
public sealed class M_PlayerData
{
    /// <summary>The preference key of the record.</summary>
    public const string Key = "PlayerData";

    /// <summary>The preference key an unreadable stored record is kept under (a number follows when it is taken).</summary>
    public const string BackupKey = "PlayerData.unreadable";

    private static readonly ClassWide<M_PlayerData?> InsSlot = new();

    public static M_PlayerData? ins { get => InsSlot.Value; set => InsSlot.Value = value; }

    // While above zero, saves only mark the record as changed: see SaveTogether.
    private static readonly ClassWide<int> HoldSlot = new();
    private static readonly ClassWide<bool> HeldChangeSlot = new();

    public int coin;
    public int distance;
    public int level = 1;
    public bool openVoice = true;
    public bool openVibrate = true;
    public List<int> haveBowlingId = new();
    public int selectBowlingId;
    public bool Appraise = true;

    /// <summary>The record in memory, read from the store or created and stored on first use.</summary>
    public static M_PlayerData getInstance()
    {
        if (ins != null)
        {
            return ins;
        }
        var store = RunningWorld.Require().Preferences;
        if (store.HasKey(Key))
        {
            var text = store.GetString(Key);
            if (JsonRecords.TryFromJson(text, out M_PlayerData? read, out var error, GameJsonContracts.Records))
            {
                read.haveBowlingId ??= new List<int>();
                ins = read;
                return ins;
            }
            var backup = FreeBackupKey(store);
            store.SetString(backup, text);
            Log.Error($"PlayerData: the stored record does not read ({error}); kept under \"{backup}\", starting a new record");
        }
        save();
        return ins!;
    }

    /// <summary>Writes the whole record to the store, creating a new one first when none is in memory.</summary>
    public static void save()
    {
        ins ??= new M_PlayerData();
        if (HoldSlot.Value > 0)
        {
            HeldChangeSlot.Value = true;
            return;
        }
        Write();
    }

    /// <summary>
    /// Runs <paramref name="changes"/> with every <see cref="save"/> in it folded into one write at its end, so that
    /// what belongs together (the coins a level paid and the level it raised) reaches the file together or not at
    /// all: a game killed in between must not keep the coins and replay the level for them again.
    /// </summary>
    public static void SaveTogether(Action changes)
    {
        HoldSlot.Value++;
        try
        {
            changes();
        }
        finally
        {
            HoldSlot.Value--;
            if (HoldSlot.Value == 0 && HeldChangeSlot.Value)
            {
                HeldChangeSlot.Value = false;
                Write();
            }
        }
    }

    private static void Write()
    {
        var json = JsonRecords.ToJson(ins, GameJsonContracts.Records);
        Log.Info("Save PlayerDataJson:" + json);
        RunningWorld.Require().Preferences.SetString(Key, json);
    }

    private static string FreeBackupKey(PreferenceStore store)
    {
        var key = BackupKey;
        for (var n = 2; store.HasKey(key); n++)
        {
            key = BackupKey + "." + n;
        }
        return key;
    }
}
