using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.screens;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>The end-of-level screen: background and title art, the scrolling confetti, the coin card and the two ways on.</summary>
internal static class EndScreenBuilder
{
    public static M_EndUI Build(Transform root)
    {
        var screen = HiddenPanel("EndUI", root);
        var end = screen.GameObject.AddComponent<M_EndUI>();
        Dim(screen);
        end.BG = UiParts.Image("BG", screen, "bg_win", Centre, new Vector2(0, 217), new Vector2(1300, 2400));
        end.BG.RaycastTarget = false;

        var lines = RectTransform.Create("lines", screen).Place(Centre, new Vector2(0, 380), new Vector2(1080, 1080));
        end.lines = lines.GameObject.AddComponent<RawImage>();
        end.lines.Texture = Resources.Load<Texture2D>("UI/deco_confetti");
        end.lines.RaycastTarget = false;

        end.Text = UiParts.Image("Text", screen, "title_win", Centre, new Vector2(0, 580), new Vector2(980, 220));
        end.Text.PreserveAspect = true;
        end.Text.RaycastTarget = false;

        var card = UiParts.Image("CoinCard", screen, "panel", Centre, new Vector2(0, 200), new Vector2(720, 330));
        card.RaycastTarget = false;
        UiParts.Label("Caption", card.RectTransform, "COINS EARNED", Centre, new Vector2(0, 85), new Vector2(600, 70), 50, UiParts.Ink);
        UiParts.Image("Coin", card.RectTransform, "coin", Centre, new Vector2(-175, -40), new Vector2(120, 120)).RaycastTarget = false;
        end.txt_levelCoin = UiParts.Label("txt_levelCoin", card.RectTransform, "$0", Centre, new Vector2(55, -40), new Vector2(380, 150), 120, Gold);

        end.Btn_Contrnue = CaptionButton("Btn_Contrnue", screen, "btn_green", new Vector2(0, -280), new Vector2(680, 230), "CLAIM", 84, "video");
        var badge = UiParts.Image("Multiple", end.Btn_Contrnue.Transform, "badge_x2", Centre, new Vector2(290, 110), new Vector2(220, 140));
        badge.RaycastTarget = false;

        end.btn_No = NoThanks(screen, new Vector2(0, -560));
        end.btn_No.GetComponent<CanvasGroup>()!.Alpha = 0f;

        end.winnerBG = Resources.Load<Sprite>("UI/bg_win");
        end.winnerText = Resources.Load<Sprite>("UI/title_win");
        end.failBG = Resources.Load<Sprite>("UI/bg_fail");
        end.failText = Resources.Load<Sprite>("UI/title_fail");
        end.Img_Multiples =
        [
            Resources.Load<Sprite>("UI/badge_x2"),
            Resources.Load<Sprite>("UI/badge_x4"),
            Resources.Load<Sprite>("UI/badge_x6"),
            Resources.Load<Sprite>("UI/badge_x8"),
        ];
        return end;
    }
}
