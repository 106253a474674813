using PinRoll.Engine.Core;
using PinRoll.Game.ball;
using PinRoll.Game.screens;

namespace PinRoll.Game.scene;

/// <summary>The screen hub with every screen under it, the total-coin display and the HUD with the ball's pad.</summary>
public static class ScreensBuilder
{
    /// <summary>Builds the UI for the scene whose ball is <paramref name="ball"/>; returns the hub.</summary>
    public static M_UI Build(GameObject ball)
    {
        var root = new GameObject("UI");
        root.SetActive(false);
        var hub = root.AddComponent<M_UI>();
        hub.idleUI = Screen<M_IdleUI>("IdleUI", root);
        hub.endUI = Screen<M_EndUI>("EndUI", root);
        hub.playUI = Screen<M_PlayUI>("PlayUI", root);
        hub.reviveUI = Screen<M_ReviveUI>("ReviveUI", root);
        hub.levelProgressUI = Screen<M_LevelProgressUI>("LevelProgressUI", root);
        hub.guideUI = Screen<M_GuideUI>("GuideUI", root);
        hub.shopUI = Screen<M_ShopUI>("ShopUI", root);
        hub.skipUI = Screen<M_SkipUI>("SkipUI", root);
        hub.Coin = GameObject.CreateChild("Coin", root.Transform);
        var pad = GameObject.CreateChild("Pad", hub.playUI.Transform);
        var controller = pad.AddComponent<M_Bowling_Controller>();
        controller.ball = ball;
        hub.playUI.BowlingController = controller;
        hub.shopUI.GameObject.SetActive(false);
        hub.skipUI.GameObject.SetActive(false);
        root.SetActive(true);
        return hub;
    }

    private static T Screen<T>(string name, GameObject root) where T : MonoBehaviour, new() =>
        GameObject.CreateChild(name, root.Transform).AddComponent<T>();
}
