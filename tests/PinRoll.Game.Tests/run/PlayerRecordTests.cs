using PinRoll.Engine.Hosting;
using PinRoll.Game.run;

namespace PinRoll.Game.Tests.run;

public sealed class PlayerRecordTests : IDisposable
{
    private readonly HeadlessHost _host = new(new HostOptions());

    public void Dispose() => _host.Dispose();

    [Fact]
    public void A_first_launch_creates_and_stores_the_new_record()
    {
        var record = M_PlayerData.getInstance();

        Assert.Equal((1, 0, true, true, 0, true), (record.level, record.coin, record.openVoice, record.openVibrate, record.selectBowlingId, record.Appraise));
        Assert.Empty(record.haveBowlingId);
        Assert.Equal("""{"coin":0,"distance":0,"level":1,"openVoice":true,"openVibrate":true,"haveBowlingId":[],"selectBowlingId":0,"Appraise":true}""",
            _host.World.Preferences.GetString("PlayerData"));
        Assert.True(_host.Log.Contains("Save PlayerDataJson:{\"coin\":0"));
    }

    [Theory]
    [InlineData("""{"coin":5,"level":3}""", 5, 3, true, "")]
    [InlineData("""{"coin":7,"level":2,"Appraise":false,"haveBowlingId":[0,3],"extra":1}""", 7, 2, false, "0,3")]
    [InlineData("""{"haveBowlingId":null,"coin":2}""", 2, 1, true, "")]
    public void A_stored_record_reads_by_key_and_keeps_new_record_values_for_absent_keys(string stored, int coin, int level, bool appraise, string owned)
    {
        _host.World.Preferences.SetString("PlayerData", stored);

        var record = M_PlayerData.getInstance();

        Assert.Equal((coin, level, appraise), (record.coin, record.level, record.Appraise));
        Assert.Equal(owned, string.Join(",", record.haveBowlingId));
    }

    [Fact]
    public void Saving_writes_the_owned_list_in_order_keeps_distance_and_drops_unknown_keys()
    {
        _host.World.Preferences.SetString("PlayerData", """{"distance":42,"haveBowlingId":[0,3],"extra":"x"}""");
        var record = M_PlayerData.getInstance();
        record.coin = 10;

        M_PlayerData.save();

        var stored = _host.World.Preferences.GetString("PlayerData");
        Assert.Contains("\"distance\":42", stored);
        Assert.Contains("\"haveBowlingId\":[0,3]", stored);
        Assert.DoesNotContain("extra", stored);
    }

    [Theory]
    [InlineData("{not json")]
    [InlineData("null")]
    [InlineData("""{"coin":"many"}""")]
    [InlineData("[1,2]")]
    public void An_unreadable_record_is_kept_under_a_backup_key_and_a_new_record_starts(string stored)
    {
        _host.World.Preferences.SetString("PlayerData", stored);

        var record = M_PlayerData.getInstance();

        Assert.Equal(1, record.level);
        Assert.Equal(stored, _host.World.Preferences.GetString("PlayerData.unreadable"));
        Assert.Contains("\"level\":1", _host.World.Preferences.GetString("PlayerData"));
        Assert.True(_host.Log.Contains("kept under \"PlayerData.unreadable\""));
    }

    [Fact]
    public void A_second_unreadable_record_does_not_overwrite_the_first_backup()
    {
        var prefs = _host.World.Preferences;
        prefs.SetString("PlayerData.unreadable", "older");
        prefs.SetString("PlayerData", "{broken");

        M_PlayerData.getInstance();

        Assert.Equal("older", prefs.GetString("PlayerData.unreadable"));
        Assert.Equal("{broken", prefs.GetString("PlayerData.unreadable.2"));
    }
}
