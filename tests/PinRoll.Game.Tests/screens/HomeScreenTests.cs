/*
 * Covers the home screen: the sound and vibration switches behind the settings button, the shop
 * button and the level label. Each test builds a ScreenGame, taps real buttons and runs game time
 * forward so that animations reach the point being checked. Results are read from the sprites,
 * scales and colours on screen, from the saved record, and from the counted clicks and events.
 * M_AudioManager.ins is static, so it has to be read while the game under test is alive.
 */
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.services;

namespace PinRoll.Game.Tests.screens;

public sealed class HomeScreenTests
{
    [Fact]
    public void The_switches_show_the_saved_values_and_the_sound_switch_mutes_at_once()
    {
        using var game = new ScreenGame();
        var idle = game.Hub.idleUI;
        var voice = idle.Settings_Btn_Voice.GetComponent<Image>()!;
        var vibrate = idle.Settings_Btn_Vibrate.GetComponent<Image>()!;
        Assert.Same(idle.Img_Voice_Open, voice.Sprite);
        Assert.Same(idle.Img_Vibrate_Open, vibrate.Sprite);
        // The sprite already shows the saved value while the closed switch is fully transparent,
        // so opening only has to animate it.
        Assert.Equal(0f, voice.Color.A);

        game.Tap(idle.Btn_Settings);
        // The pop-in takes time; 0.6 seconds lets scale and alpha reach 1 before the switches are
        // tapped.
        game.Run(0.6f);
        Assert.Equal(1f, idle.Settings_Btn_Voice.Transform.LocalScale.X, 3);
        Assert.Equal(1f, voice.Color.A);

        game.Tap(idle.Settings_Btn_Voice);
        Assert.Same(idle.Img_Voice_Close, voice.Sprite);
        Assert.False(game.Record.openVoice);
        // The stored text is read straight after the tap with no save call in the test, so the
        // switch itself has to write the record.
        Assert.Contains("\"openVoice\":false", PinRoll.Engine.Storage.Preferences.GetString(M_PlayerData.Key));
        Assert.Equal(0f, M_AudioManager.ins!.audioSource!.Volume);

        game.Tap(idle.Settings_Btn_Vibrate);
        Assert.Same(idle.Img_Vibrate_Close, vibrate.Sprite);
        Assert.False(game.Record.openVibrate);

        game.Tap(idle.Settings_Btn_Voice);
        Assert.Same(idle.Img_Voice_Open, voice.Sprite);
        Assert.True(M_AudioManager.ins!.audioSource!.Volume > 0f);
    }

    [Fact]
    public void A_player_who_turned_sound_off_starts_the_next_launch_muted()
    {
        // The random name keeps this test's preferences apart from other runs, while both launches
        // below share the folder.
        var data = Path.Combine(Path.GetTempPath(), "pinroll-home-" + Guid.NewGuid().ToString("N"));
        try
        {
            // The inner block disposes the first game before the second opens the same folder, as
            // a real relaunch would.
            using (var first = new ScreenGame(new PinRoll.Engine.Hosting.HostOptions { DataDirectory = data }))
            {
                first.Tap(first.Hub.idleUI.Btn_Settings);
                first.Run(0.6f);
                first.Tap(first.Hub.idleUI.Settings_Btn_Voice);
            }
            using var second = new ScreenGame(new PinRoll.Engine.Hosting.HostOptions { DataDirectory = data });
            second.Run(0.1f);
            Assert.Same(second.Hub.idleUI.Img_Voice_Close, second.Hub.idleUI.Settings_Btn_Voice.GetComponent<Image>()!.Sprite);
            Assert.Equal(0f, M_AudioManager.ins!.audioSource!.Volume);
        }
        finally
        {
            // The second game belongs to the try block, so it is disposed before this delete runs.
            Directory.Delete(data, true);
        }
    }

    [Fact]
    public void Starting_a_run_puts_the_open_switches_away_with_one_click()
    {
        using var game = new ScreenGame();
        var idle = game.Hub.idleUI;
        game.Tap(idle.Btn_Settings);
        game.Run(0.6f);
        // Counted after the settings tap, so that only the click made by the closing itself shows
        // up in the difference.
        var clicks = game.Clicks(AUDIOTYPE.ButtonClick);

        game.Manager.GameState = GAMESTATE.PLAY;
        game.Run(0.1f);
        // Closing swells the switches above full size before they shrink: over 1 after 0.1
        // seconds, 0 after 0.3 seconds in all.
        Assert.True(idle.Settings_Btn_Voice.Transform.LocalScale.X > 1f);
        game.Run(0.2f);

        Assert.Equal(clicks + 1, game.Clicks(AUDIOTYPE.ButtonClick));
        Assert.Equal(0f, idle.Settings_Btn_Voice.Transform.LocalScale.X);
        Assert.Equal(0f, idle.Settings_Btn_Vibrate.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void Reopening_during_the_fade_out_pops_the_switches_in_from_zero()
    {
        using var game = new ScreenGame();
        var idle = game.Hub.idleUI;
        game.Tap(idle.Btn_Settings);
        game.Run(0.6f);
        game.Tap(idle.Btn_Settings);
        // This tap follows the closing one with no run between them, so it lands while the
        // fade-out is still going. The switches must still end at full scale and alpha and not be
        // left hidden by the interrupted closing.
        game.Tap(idle.Btn_Settings);
        game.Run(0.6f);
        Assert.Equal(1f, idle.Settings_Btn_Vibrate.Transform.LocalScale.X, 3);
        Assert.Equal(1f, idle.Settings_Btn_Vibrate.GetComponent<Image>()!.Color.A);
    }

    [Fact]
    public void The_shop_button_pulses_and_opens_the_shop_over_the_home_screen()
    {
        using var game = new ScreenGame();
        var idle = game.Hub.idleUI;
        game.Run(0.5f);
        Assert.True(idle.Btn_Shop.Transform.LocalScale.X > 1.01f);

        game.Tap(idle.Btn_Shop);

        Assert.True(game.Hub.shopUI.Node.ActiveInHierarchy);
        Assert.True(idle.Node.ActiveInHierarchy);
        Assert.True(game.Hub.Coin.ActiveInHierarchy);
        Assert.Single(game.Events("OpenShop"));
        Assert.Equal(1, game.Clicks(AUDIOTYPE.OpenShop));
        // The shop button has its own sound, and the general button click must not play on top of
        // it.
        Assert.Equal(0, game.Clicks(AUDIOTYPE.ButtonClick));
    }

    [Fact]
    public void The_home_screen_shows_the_level_the_next_run_plays_each_time_it_shows()
    {
        using var game = new ScreenGame();
        var level = game.Hub.idleUI.GetComponentInChildren<HomeLevelLabel>()!.label;
        Assert.Equal("LEVEL 1", level.Text);
        Assert.True(level.Node.ActiveInHierarchy);

        game.Manager.GameState = GAMESTATE.PLAY;
        game.Run(0.1f);
        // The level changes while the run is on, so the label can only be right if it is read
        // again when home returns.
        game.Record.level = 12;
        game.Manager.GameState = GAMESTATE.IDLE;
        game.Run(0.1f);
        Assert.Equal("LEVEL 12", level.Text);
    }
}
