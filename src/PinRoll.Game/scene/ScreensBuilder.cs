using System.Numerics;
using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.UI;
using PinRoll.Engine.UiEvents;
using PinRoll.Game.ball;
using PinRoll.Game.screens;
using static PinRoll.Game.scene.ScreenParts;

namespace PinRoll.Game.scene;

/// <summary>The screen hub with every screen under it, the total-coin display and the HUD with the ball's pad.</summary>
public static class ScreensBuilder
{
    /// <summary>The pad's speed multiplier: a held steering key moves the ball this many units a second.</summary>
    public const float PadSpeed = 4f;

    /// <summary>Builds the UI for the scene whose ball is <paramref name="ball"/>; returns the hub.</summary>
    public static M_UI Build(Node ball)
    {
        var rootRect = LayoutRect.Create("UI", null);
        var root = rootRect.Node;
        root.SetActive(false);
        root.AddComponent<Canvas>();
        root.AddComponent<ScreenScaler>().MatchWidthOrHeight = 0.5f;
        var hub = root.AddComponent<M_UI>();
        hub.playUI = PlayScreen(rootRect, ball);
        hub.levelProgressUI = ProgressBar(rootRect);
        hub.idleUI = HomeScreenBuilder.Build(rootRect);
        hub.guideUI = Guide(rootRect);
        hub.endUI = EndScreenBuilder.Build(rootRect);
        hub.reviveUI = ReviveScreenBuilder.Build(rootRect);
        hub.skipUI = SkipScreenBuilder.Build(rootRect);
        hub.shopUI = ShopScreenBuilder.Build(rootRect);
        RatingPromptBuilder.Build(rootRect);
        hub.Coin = CoinDisplay(rootRect);
        FocusNavigator.For(root.World!).Ring.Sprite = Assets.Load<Sprite>("UI/focus_ring");
        root.SetActive(true);
        return hub;
    }

    private static M_PlayUI PlayScreen(Transform root, Node ball)
    {
        var screen = UiParts.Panel("PlayUI", root);
        var hud = screen.Node.AddComponent<M_PlayUI>();
        var pad = UiParts.Image("Pad", screen, null, Centre, Vector2.Zero, Vector2.Zero, Color.White.WithAlpha(0f));
        pad.LayoutRect.Stretch();
        var controller = pad.Node.AddComponent<M_Bowling_Controller>();
        controller.axisX.Target = ball.Transform;
        controller.axisX.SpeedMultiplier = PadSpeed;
        controller.EnableKeySimulation = true;
        // The press that starts a run lands on the start guide; once the guide goes, the same finger slides onto the pad and steers.
        controller.EnableSwipeIn = true;
        controller.AllowSimulationOnStandalone = true;
        hud.BowlingController = controller;
        var pill = UiParts.Image("CoinPill", screen, "pill", Top, new Vector2(0, -300), new Vector2(320, 110));
        hud.txt_coin = Rimmed(UiParts.Label("txt_coin", screen, "$0", Top, new Vector2(0, -300), new Vector2(300, 100), 64, Color.White));
        ShowOnly(pill.Node);
        ShowOnly(hud.txt_coin.Node);
        return hud;
    }

    private static M_LevelProgressUI ProgressBar(Transform root)
    {
        var screen = UiParts.Panel("LevelProgressUI", root);
        var bar = screen.Node.AddComponent<M_LevelProgressUI>();
        var frame = UiParts.Image("Progress", screen, "progress_frame", Top, new Vector2(0, -170), new Vector2(620, 56));
        var fill = UiParts.Image("Fill", frame.LayoutRect, "progress_fill", Centre, Vector2.Zero, Vector2.Zero);
        fill.LayoutRect.Stretch(6);
        var slider = frame.Node.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill.LayoutRect;
        slider.MinValue = 0f;
        slider.MaxValue = 1f;
        bar.Progress = slider;
        UiParts.Image("CurrentBadge", screen, "cell", Top, new Vector2(-390, -170), new Vector2(110, 110));
        UiParts.Image("NextBadge", screen, "cell", Top, new Vector2(390, -170), new Vector2(110, 110));
        bar.txt_currentLevel = UiParts.Label("txt_currentLevel", screen, "1", Top, new Vector2(-390, -170), new Vector2(110, 110), 56);
        bar.txt_nextLevel = UiParts.Label("txt_nextLevel", screen, "2", Top, new Vector2(390, -170), new Vector2(110, 110), 56);
        ShowOnly(screen.Node);
        return bar;
    }

    private static M_GuideUI Guide(Transform root)
    {
        var screenRect = UiParts.Panel("GuideUI", root);
        var screen = screenRect.Node;
        screen.SetActive(false);
        var guide = screen.AddComponent<M_GuideUI>();
        var start = UiParts.Image("Btn_Start", screenRect, null, Bottom, new Vector2(0, 560), new Vector2(1080, 1000), Color.White.WithAlpha(0f));
        guide.Btn_Start = start.Node;
        // The keys start the run from here: Enter or Space press it, and the arrows start and steer at once.
        var startStop = start.Node.AddComponent<FocusStop>();
        startStop.Main = true;
        startStop.KeepsArrows = true;
        var track = UiParts.Image("Scroll", screenRect, null, Bottom, new Vector2(0, 300), new Vector2(640, 40), Color.White.WithAlpha(0.5f));
        track.ReceivesPointer = false;
        var handle = UiParts.Image("Hand", track.LayoutRect, "hand", Centre, new Vector2(0, -60), new Vector2(170, 200));
        handle.ReceivesPointer = false;
        var scroll = track.Node.AddComponent<Scrollbar>();
        scroll.Interactable = false;
        scroll.Size = 0.2f;
        scroll.HandleRect = handle.LayoutRect;
        guide.Scroll = scroll;
        var tip = UiParts.Image("Tip", screenRect, null, Bottom, new Vector2(0, 820), new Vector2(900, 120), Color.White.WithAlpha(0f));
        tip.ReceivesPointer = false;
        // White with a rim and a firm shadow: the tip sits over road textures of every colour and their lane lines.
        var tipText = Rimmed(UiParts.Label("TipText", tip.LayoutRect, "", Centre, Vector2.Zero, new Vector2(900, 120), 84, Color.White));
        Text(tipText, "guide.tip");
        tipText.Node.AddComponent<Shadow>().EffectColor = Color.FromBytes(0x3A, 0x2E, 0x5C, 200);
        guide.Tip = tip;
        // Mirrors the home screen's shop button on the left edge, so the two never share a press.
        guide.Btn_Skip = UiParts.Button("Btn_Skip", screenRect, "btn_skip", new Vector2(0f, 0.5f), new Vector2(140, 260), new Vector2(200, 200));
        screen.SetActive(true);
        return guide;
    }

    private static Node CoinDisplay(Transform root)
    {
        var coin = LayoutRect.Create("Coin", root).Place(new Vector2(1f, 1f), new Vector2(-210, -70), new Vector2(340, 100));
        UiParts.Image("Back", coin, "pill", Centre, Vector2.Zero, new Vector2(340, 100));
        UiParts.Image("Icon", coin, "coin", Centre, new Vector2(-125, 0), new Vector2(84, 84));
        Rimmed(UiParts.Label("txt_total", coin, "0$", Centre, new Vector2(45, 0), new Vector2(220, 90), 58, Color.White, TextAlign.MiddleLeft));
        ShowOnly(coin.Node);
        return coin.Node;
    }

    /// <summary>Lets presses through every graphic under <paramref name="display"/>: it only shows information, so a press on it reaches the ball's pad or the start area below.</summary>
    private static void ShowOnly(Node display)
    {
        foreach (var graphic in display.GetComponentsInChildren<Graphic>(includeInactive: true))
        {
            graphic.ReceivesPointer = false;
        }
    }
}
