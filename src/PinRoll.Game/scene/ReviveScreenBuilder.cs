/*
 * Assembles the revive offer and returns its M_ReviveUI with the coin label, slider and both
 * buttons assigned. The panel is inactive before the component is added and is still inactive on
 * return, so showing it is left to the caller's side.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.screens;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>The revive offer: a card with the run's coins, the countdown bar, the video button and the decline button.</summary>
internal static class ReviveScreenBuilder
{
    public static M_ReviveUI Build(Transform root)
    {
        var screen = HiddenPanel("ReviveUI", root);
        var revive = screen.Node.AddComponent<M_ReviveUI>();
        Dim(screen);
        var card = UiParts.Image("Card", screen, "panel", Centre, new Vector2(0, 120), new Vector2(880, 900)).LayoutRect;
        Text(UiParts.Label("Title", card, "", Centre, new Vector2(0, 320), new Vector2(800, 110), 84, UiParts.Ink), "revive.title");
        UiParts.Image("Coin", card, "coin", Centre, new Vector2(-130, 170), new Vector2(110, 110)).ReceivesPointer = false;
        revive.txt_levelCoin = UiParts.Label("txt_levelCoin", card, "$0", Centre, new Vector2(60, 170), new Vector2(300, 130), 100, Gold);

        var frame = UiParts.Image("countDown", card, "progress_frame", Centre, new Vector2(0, 20), new Vector2(700, 84));
        var fill = UiParts.Image("Fill", frame.LayoutRect, "countdown_fill", Centre, Vector2.Zero, Vector2.Zero);
        // Stretch takes the fill's size from the frame, inset by 12 units, hence the zero size it
        // is created with.
        fill.LayoutRect.Stretch(12);
        fill.ReceivesPointer = false;
        revive.countDown = frame.Node.AddComponent<Slider>();
        revive.countDown.Interactable = false;
        revive.countDown.MinValue = 0f;
        revive.countDown.MaxValue = 1f;
        revive.countDown.FillRect = fill.LayoutRect;
        // With the range set to 0..1 above, 1 is a full bar, the state before any countdown.
        revive.countDown.Value = 1f;
        Text(UiParts.Label("Hint", card, "", Centre, new Vector2(0, -90), new Vector2(800, 70), 50, UiParts.Ink), "revive.hint");

        revive.Btn_Contrnue = CaptionButton("Btn_Contrnue", card, "btn_green", new Vector2(0, -260), new Vector2(640, 220), "revive.button", 84, "video");
        // Parented to the screen, not the card: the card's lower edge is at 120 - 450 = -330 and
        // this button's top at -520 + 55 = -465, leaving 135 units between them.
        revive.btn_No = NoThanks(screen, new Vector2(0, -520));
        return revive;
    }
}
