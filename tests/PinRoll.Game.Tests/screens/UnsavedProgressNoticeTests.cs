/*
 * Starts the game on a preferences file that is absent, readable or unreadable, and checks that
 * only the last is logged and announced on the home screen. It then flips the voice switch to
 * force a save, which must reach a usable file but leave an unreadable one alone. Finally it waits
 * the notice out and reopens the screen to see that it stays away.
 */
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Game.screens;

namespace PinRoll.Game.Tests.screens;

public sealed class UnsavedProgressNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each data row, so each starts with its own empty directory.
    /// </summary>
    private readonly string _data = Directory.CreateTempSubdirectory("pinroll-unsaved-").FullName;

    public void Dispose() => Directory.Delete(_data, true);

    private string PreferencesPath => Path.Combine(_data, EngineHost.PreferenceFileName);

    // "unreadable" is a link to itself: the file is there and no one, root included, can read it.
    [Theory]
    [InlineData("none", false)]
    [InlineData("readable", false)]
    [InlineData("unreadable", true)]
    public void Preferences_that_are_there_but_do_not_read_are_logged_left_alone_and_told_once_on_the_home_screen(string file, bool told)
    {
        if (file == "readable")
        {
            File.WriteAllText(PreferencesPath, "{\"M_FIRST_OPEN_TIME\":\"2026-01-01\"}");
        }
        if (file == "unreadable")
        {
            File.CreateSymbolicLink(PreferencesPath, PreferencesPath);
        }
        // The sink is handed over in the options because the error is logged during start-up,
        // before the test could attach one.
        var log = new MemoryLogSink();
        using var game = new ScreenGame(new HostOptions { DataDirectory = _data, LogSinks = [log] });
        var notice = game.Hub.idleUI.GetComponentInChildren<UnsavedProgressNotice>(includeInactive: true)!;

        Assert.True(game.Game.Shown(game.Hub.idleUI));
        Assert.Equal(told, notice.Node.ActiveInHierarchy);
        Assert.Equal(told, log.Contains(LogLevel.Error, $"Preferences: \"{PreferencesPath}\" could not be read"));

        game.Tap(game.Hub.idleUI.Btn_Settings);
        game.Run(0.6f);
        game.Tap(game.Hub.idleUI.Settings_Btn_Voice);
        // A link that still resolves one step is untouched; null would mean that a regular file
        // had replaced it. Asking for the final target would throw, since the link points to
        // itself.
        var kept = told ? File.ResolveLinkTarget(PreferencesPath, returnFinalTarget: false) != null : File.ReadAllText(PreferencesPath).Contains("openVoice", StringComparison.Ordinal);
        Assert.True(kept, told ? "the unreadable file was written over" : "the switch was not saved");

        game.Run(UnsavedProgressNotice.ShownSeconds + 1f);
        Assert.False(notice.Node.ActiveInHierarchy);
        game.Hub.idleUI.Node.SetActive(false);
        game.Hub.idleUI.Node.SetActive(true);
        Assert.False(notice.Node.ActiveInHierarchy);
    }
}
