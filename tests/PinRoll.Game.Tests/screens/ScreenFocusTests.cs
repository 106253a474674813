/*
 * Opens each listed screen by name, presses Tab once and checks that the focus ring lands on the
 * expected button. The screen gets 0.8 s to open first, and the key is held across one step so
 * that a frame sees it down.
 */
using PinRoll.Engine.Input;
using PinRoll.Engine.UiEvents;
using PinRoll.Game.scene;
using PinRoll.Game.Tests.support;

namespace PinRoll.Game.Tests.screens;

/// <summary>Where the keys start on each screen: its main action, shown by the first Tab.</summary>
public sealed class ScreenFocusTests
{
    [Theory]
    [InlineData("home", "GuideUI/Btn_Start")]
    [InlineData("settings", "GuideUI/Btn_Start")]
    [InlineData("win", "EndUI/Btn_Contrnue")]
    [InlineData("revive", "Card/Btn_Contrnue")]
    [InlineData("skip", "BG/Btn_Skip")]
    [InlineData("shop", "ShopItemRow/Cell0")]
    [InlineData("rate", "Card/Btn_Go")]
    [InlineData("pause", "Panel/Btn_Resume")]
    [InlineData("leave", "Panel/Btn_No")]
    [InlineData("quit", "Panel/Btn_No")]
    public void The_first_tab_shows_the_ring_on_the_screens_main_action(string screen, string expected)
    {
        using var game = new GameFixture(settings: new GameSettings { OffersQuit = true });
        ScreenPreview.Open(screen);
        game.Run(0.8f);

        game.Host.Input.KeyDown(Key.Tab);
        game.Step();
        game.Host.Input.KeyUp(Key.Tab);
        game.Run(0.1f);

        var navigator = FocusNavigator.For(game.Host.World);
        var focused = navigator.Focused!;
        // Parent and button name are compared together because a button name alone is ambiguous:
        // Btn_Contrnue is expected under both EndUI and Card.
        Assert.Equal(expected, focused.Transform.Parent!.Node.Name + "/" + focused.Name);
        Assert.True(navigator.Ring.Image!.Node.ActiveInHierarchy);
    }
}
