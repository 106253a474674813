/*
 * Builds the rating card with its stars and two buttons, stores the buttons in the M_AppraiseUI it
 * returns, and hands that same prompt to the RatingPromptMoment that decides when it appears.
 */
using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.screens;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>The rating prompt, built hidden, and beside it what shows it once on the home screen at level 3.</summary>
internal static class RatingPromptBuilder
{
    public static M_AppraiseUI Build(Transform root)
    {
        var screen = HiddenPanel("AppraiseUI", root);
        screen.Node.AddComponent<OpacityGroup>();
        var prompt = screen.Node.AddComponent<M_AppraiseUI>();
        Dim(screen);
        var card = UiParts.Image("Card", screen, "panel", Centre, new Vector2(0, 60), new Vector2(860, 760)).LayoutRect;
        Text(UiParts.Label("Title", card, "", Centre, new Vector2(-20, 260), new Vector2(700, 110), 64, UiParts.Ink), "rate.title");
        for (var i = 0; i < 5; i++)
        {
            // Counting from the middle star puts the five at X -280, -140, 0, 140 and 280, with
            // gaps of 20. They are pictures only and take no presses.
            UiParts.Image("Star" + i, card, "star", Centre, new Vector2((i - 2) * 140, 100), new Vector2(120, 120)).ReceivesPointer = false;
        }
        Text(UiParts.Label("Ask", card, "", Centre, new Vector2(0, -40), new Vector2(760, 80), 48, UiParts.Ink), "rate.ask");
        prompt.Btn_Go = CaptionButton("Btn_Go", card, "btn_green", new Vector2(0, -220), new Vector2(560, 200), "rate.button", 84);
        prompt.Btn_Close = UiParts.Button("Btn_Close", card, "btn_close", Centre, new Vector2(370, 320), new Vector2(150, 150));
        // Sits on the root, not on the prompt's own node, so it does not depend on the hidden
        // panel being active.
        root.Node.AddComponent<RatingPromptMoment>().prompt = prompt;
        return prompt;
    }
}
