using PinRoll.Engine.Hosting;
using PinRoll.Engine.UI;
using PinRoll.Game.screens;

namespace PinRoll.Game.Tests.screens;

public sealed class RatingPromptTests
{
    [Fact]
    public void The_prompt_is_in_the_scene_hidden_and_go_opens_the_store_page_then_closes()
    {
        using var game = new ScreenGame();
        var prompt = game.Hub.GetComponentInChildren<M_AppraiseUI>(true)!;
        Assert.False(prompt.Node.ActiveSelf);
        Assert.StartsWith("https://", prompt.RATEUS_URL);
        Assert.EndsWith("id=", prompt.RATEUS_URL);

        prompt.Node.SetActive(true);
        Assert.Equal(0f, prompt.GetComponent<OpacityGroup>()!.Alpha);
        game.Run(0.3f);
        Assert.Equal(1f, prompt.GetComponent<OpacityGroup>()!.Alpha);

        game.Tap(prompt.Btn_Go);

        var call = Assert.Single(game.Host.HostCalls.Calls, c => c.Kind == HostCallKind.OpenUrl);
        Assert.Equal(prompt.RATEUS_URL + "com.zemblor.cn", call.Arg(0));
        game.Run(0.3f);
        Assert.False(prompt.Node.ActiveSelf);
        Assert.Equal(1.1f, prompt.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void A_store_address_set_with_the_scene_is_the_one_opened()
    {
        using var game = new ScreenGame();
        var prompt = game.Hub.GetComponentInChildren<M_AppraiseUI>(true)!;
        prompt.storeAddress = "https://store.example.cn/app?id=";
        prompt.Node.SetActive(true);
        game.Tap(prompt.Btn_Close);
        Assert.DoesNotContain(game.Host.HostCalls.Calls, c => c.Kind == HostCallKind.OpenUrl);
        prompt.openAPPinMarket();
        Assert.Equal("https://store.example.cn/app?id=com.zemblor.cn", game.Host.HostCalls.Calls.Last().Arg(0));
    }
}
