/*
 * Builds the end screen's node tree in one pass and fills the fields of the M_EndUI it returns.
 * Art for both results is loaded here, but the tree starts dressed as a win, so showing a loss
 * means swapping in the fail background, title and scrolling texture held by the view. The title
 * pictures are picked for the language in force when Build runs.
 */
using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.screens;
using PinRoll.Game.text;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>The end-of-level screen: background and title art, the scrolling decoration (confetti for a win), the coin card and the two ways on.</summary>
internal static class EndScreenBuilder
{
    public static M_EndUI Build(Transform root)
    {
        var screen = HiddenPanel("EndUI", root);
        var end = screen.Node.AddComponent<M_EndUI>();
        Dim(screen);
        // Centred 217 above the middle, the picture reaches 650 to each side, 1417 up and 983
        // down.
        end.BG = UiParts.Image("BG", screen, "bg_win", Centre, new Vector2(0, 217), new Vector2(1300, 2400));
        end.BG.ReceivesPointer = false;

        var lines = LayoutRect.Create("lines", screen).Place(Centre, new Vector2(0, 380), new Vector2(1080, 1080));
        end.lines = lines.Node.AddComponent<TextureImage>();
        end.winnerLines = Assets.Load<TextureAsset>("UI/deco_confetti");
        end.failLines = Assets.Load<TextureAsset>("UI/deco_streaks");
        end.lines.Texture = end.winnerLines;
        end.lines.ReceivesPointer = false;

        end.Text = UiParts.Image("Text", screen, "title_win", Centre, new Vector2(0, 580), new Vector2(980, 220));
        end.Text.PreserveAspect = true;
        end.Text.ReceivesPointer = false;

        var card = UiParts.Image("CoinCard", screen, "panel", Centre, new Vector2(0, 200), new Vector2(720, 330));
        card.ReceivesPointer = false;
        Text(UiParts.Label("Caption", card.LayoutRect, "", Centre, new Vector2(0, 85), new Vector2(600, 70), 50, UiParts.Ink), "end.coins");
        UiParts.Image("Coin", card.LayoutRect, "coin", Centre, new Vector2(-175, -40), new Vector2(120, 120)).ReceivesPointer = false;
        end.txt_levelCoin = UiParts.Label("txt_levelCoin", card.LayoutRect, "$0", Centre, new Vector2(55, -40), new Vector2(380, 150), 120, Gold);

        end.Btn_Contrnue = CaptionButton("Btn_Contrnue", screen, "btn_green", new Vector2(0, -280), new Vector2(680, 230), "end.claim", 84, "video");
        var badge = UiParts.Image("Multiple", end.Btn_Contrnue.Transform, "badge_x2", Centre, new Vector2(290, 110), new Vector2(220, 140));
        badge.ReceivesPointer = false;

        end.btn_No = NoThanks(screen, new Vector2(0, -560));
        // NoThanks must put an OpacityGroup on the button's node, because the lookup is not
        // checked for null. Alpha 0 keeps the button invisible until other code raises it.
        end.btn_No.GetComponent<OpacityGroup>()!.Alpha = 0f;

        end.winnerBG = Assets.Load<Sprite>("UI/bg_win");
        end.winnerTexts = LanguagePicture.Load("title_win");
        end.failTexts = LanguagePicture.Load("title_fail");
        end.winnerText = end.winnerTexts.For(GameText.Language);
        end.failBG = Assets.Load<Sprite>("UI/bg_fail");
        end.failText = end.failTexts.For(GameText.Language);
        // Replaces the sprite given at creation with the title picture for the current language.
        end.Text.Sprite = end.winnerText;
        // The order is the meaning: entry i is the badge for 2 * (i + 1), so index 2 is x6.
        end.Img_Multiples =
        [
            Assets.Load<Sprite>("UI/badge_x2"),
            Assets.Load<Sprite>("UI/badge_x4"),
            Assets.Load<Sprite>("UI/badge_x6"),
            Assets.Load<Sprite>("UI/badge_x8"),
        ];
        return end;
    }
}
