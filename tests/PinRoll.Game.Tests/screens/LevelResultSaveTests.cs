/*
 * Closes a level from the end screen and checks that its coins and its level are saved by a single
 * write. Four cases cross a win or a failure with the plain or the video payout. Each is checked
 * three ways: by the logged saves, by the store's write count and by the file on disk.
 */
using System.Text.Json;
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Game.run;

namespace PinRoll.Game.Tests.screens;

/// <summary>
/// A game killed between two writes keeps what the first wrote, so every write of the preferences file while a level
/// closes must hold the level's coins and the level it raised together, or neither.
/// </summary>
public sealed class LevelResultSaveTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-level-result-").FullName;

    /// <summary>
    /// Each game is a local of its test, so it is already disposed when the folder is deleted.
    /// </summary>
    public void Dispose() => Directory.Delete(_data, true);

    [Theory]
    [InlineData(GAMESTATE.WINNER, false)]
    [InlineData(GAMESTATE.WINNER, true)]
    [InlineData(GAMESTATE.FAIL, false)]
    [InlineData(GAMESTATE.FAIL, true)]
    public void The_level_s_coins_and_the_level_it_raised_reach_the_file_in_one_write(GAMESTATE state, bool video)
    {
        var log = new MemoryLogSink();
        using var game = new ScreenGame(new HostOptions { DataDirectory = _data, LogSinks = [log] });
        game.Record.level = 5;
        game.Record.coin = 100;
        // Saves the starting values first, so the file begins at 100 coins and level 5.
        M_PlayerData.save();
        game.EndRun(state, 30);
        game.Run(2.1f);
        var factor = video ? (int)game.Hub.endUI.Multiple : 1;
        var store = game.Host.World.Preferences;
        // Count and log are taken after the end screen has settled, which leaves earlier writes
        // out of the result.
        var writesBefore = store.WriteCount;
        log.Clear();

        if (video)
        {
            game.Tap(game.Hub.endUI.Btn_Contrnue);
            game.Reward(PinRoll.Game.services.AdUnit.VideoDoubleCoin, true);
        }
        else
        {
            game.Tap(game.Hub.endUI.btn_No);
        }

        // With a factor of 3 the video pays 100 + 3 * 30 = 190, and the plain button pays 130.
        // Only a win raises the level, from 5 to 6.
        var after = (coin: 100 + factor * 30, level: state == GAMESTATE.WINNER ? 6 : 5);
        var written = log.Messages(LogLevel.Info).Where(m => m.StartsWith("Save PlayerDataJson:", StringComparison.Ordinal))
            .Select(m => JsonDocument.Parse(m["Save PlayerDataJson:".Length..]).RootElement)
            .Select(r => (coin: r.GetProperty("coin").GetInt32(), level: r.GetProperty("level").GetInt32()))
            .ToList();
        Assert.Equal([after], written);
        Assert.Equal(writesBefore + 1, store.WriteCount);
        // The file maps keys to strings, and the record is JSON inside such a string; this parse
        // removes the outer escaping.
        var onDisk = JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllText(Path.Combine(_data, EngineHost.PreferenceFileName)))!;
        Assert.Contains($"\"coin\":{after.coin},\"distance\":0,\"level\":{after.level},", onDisk[M_PlayerData.Key]);
        Assert.Equal(GAMESTATE.IDLE, game.Manager.GameState);
    }
}
