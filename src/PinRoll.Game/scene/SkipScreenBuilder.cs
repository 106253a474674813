using System.Numerics;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Game.screens;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>The skip-level pop-up: its panel, the tip naming the level (every showing puts the current level between the tag's "&gt;" and "&lt;"), the video button and the close button.</summary>
internal static class SkipScreenBuilder
{
    public static M_SkipUI Build(Transform root)
    {
        var screen = HiddenPanel("SkipUI", root);
        screen.Node.AddComponent<OpacityGroup>();
        var skip = screen.Node.AddComponent<M_SkipUI>();
        Dim(screen);
        var bg = UiParts.Image("BG", screen, "panel", Centre, new Vector2(0, 60), new Vector2(860, 820));
        skip.BG = bg.LayoutRect;
        Text(UiParts.Label("Title", skip.BG, "", Centre, new Vector2(0, 290), new Vector2(760, 110), 84, UiParts.Ink), "skip.title");
        UiParts.Image("Icon", skip.BG, "icon_skip", Centre, new Vector2(0, 140), new Vector2(190, 190), Gold).ReceivesPointer = false;
        skip.tip = Text(UiParts.Label("tip", skip.BG, "", Centre, new Vector2(0, -30), new Vector2(740, 170), 52, UiParts.Ink), "skip.tip");
        skip.Btn_Skip = CaptionButton("Btn_Skip", skip.BG, "btn_orange", new Vector2(0, -230), new Vector2(580, 210), "skip.button", 84, "video");
        skip.Btn_No = UiParts.Button("Btn_No", skip.BG, "btn_close", Centre, new Vector2(370, 350), new Vector2(150, 150));
        return skip;
    }
}
