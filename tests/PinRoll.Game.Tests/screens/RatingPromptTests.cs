/*
 * Tests the rating prompt by itself, switched on by hand and not by the run. The store address
 * comes from GameSettings and reaches the prompt as RATEUS_URL. What the buttons do is read from
 * the recorded host calls, so no browser is needed, and each closing is given 0.3 seconds to
 * finish before the node is checked.
 */
using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;
using PinRoll.Engine.UI;
using PinRoll.Game.screens;

namespace PinRoll.Game.Tests.screens;

public sealed class RatingPromptTests
{
    [Fact]
    public void The_prompt_is_in_the_scene_hidden_and_go_opens_the_store_page_set_by_the_platform_then_closes()
    {
        using var game = new ScreenGame(settings: new GameSettings { StoreAddress = "https://store.example.cn/app?id=" });
        // The lookup includes inactive nodes, since the prompt is in the scene but hidden.
        var prompt = game.Hub.GetComponentInChildren<M_AppraiseUI>(true)!;
        Assert.False(prompt.Node.ActiveSelf);
        Assert.Equal("https://store.example.cn/app?id=", prompt.RATEUS_URL);

        prompt.Node.SetActive(true);
        // Activation starts the fade at zero, and 0.3 seconds later the prompt is fully opaque.
        Assert.Equal(0f, prompt.GetComponent<OpacityGroup>()!.Alpha);
        game.Run(0.3f);
        Assert.Equal(1f, prompt.GetComponent<OpacityGroup>()!.Alpha);

        game.Tap(prompt.Btn_Go);

        var call = Assert.Single(game.Host.HostCalls.Calls, c => c.Kind == HostCallKind.OpenUrl);
        // The configured address is only a prefix; the prompt appends the app's identifier to it.
        Assert.Equal("https://store.example.cn/app?id=com.zemblor.cn", call.Arg(0));
        game.Run(0.3f);
        Assert.False(prompt.Node.ActiveSelf);
        // Closing swells the prompt to 1.1 while it goes, and it is hidden at that size.
        Assert.Equal(1.1f, prompt.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void With_no_store_address_go_opens_nothing_says_so_and_still_closes_leaving_the_record_alone()
    {
        using var game = new ScreenGame();
        var prompt = game.Hub.GetComponentInChildren<M_AppraiseUI>(true)!;
        var appraise = game.Record.Appraise;
        // Flag and stored text are both kept from before the prompt opens, so a change in memory
        // or in the preferences would show.
        var stored = game.Host.World.Preferences.GetString(PinRoll.Game.run.M_PlayerData.Key, "");
        prompt.Node.SetActive(true);
        game.Run(0.3f);

        game.Tap(prompt.Btn_Go);
        game.Run(0.3f);

        Assert.Equal("", prompt.RATEUS_URL);
        Assert.DoesNotContain(game.Host.HostCalls.Calls, c => c.Kind == HostCallKind.OpenUrl);
        Assert.True(game.Host.Log.Contains(LogLevel.Info, "no store address is set"));
        Assert.False(prompt.Node.ActiveSelf);
        // The prompt neither reads nor writes the record's rating flag; the run controller owns it.
        Assert.Equal(appraise, game.Record.Appraise);
        Assert.Equal(stored, game.Host.World.Preferences.GetString(PinRoll.Game.run.M_PlayerData.Key, ""));
    }

    [Fact]
    public void Close_opens_nothing()
    {
        using var game = new ScreenGame(settings: new GameSettings { StoreAddress = "https://store.example.cn/app?id=" });
        var prompt = game.Hub.GetComponentInChildren<M_AppraiseUI>(true)!;
        prompt.Node.SetActive(true);

        // Tapped without running the fade-in first, so Close has to work while the prompt is still
        // appearing.
        game.Tap(prompt.Btn_Close);
        game.Run(0.3f);

        Assert.DoesNotContain(game.Host.HostCalls.Calls, c => c.Kind == HostCallKind.OpenUrl);
        Assert.False(prompt.Node.ActiveSelf);
    }
}
