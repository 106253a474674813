using PinRoll.Engine.Content;
using PinRoll.Engine.Core;
using PinRoll.Engine.Rendering;
using PinRoll.Game.run;
using PinRoll.Game.screens;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.scene;

/// <summary>
/// What the view-stack framework expects of a scene: the "CanvasRoot" its views live under, a UI camera that draws
/// only the "ForwardUI" layer (so views hidden behind a full-screen one are not drawn), the pause manager with the
/// run's states it may pause in, and the templates of the pause dialog and the options screen. The root and the camera survive scene loads, as
/// the views they hold do, so a reload keeps them.
/// </summary>
public static class ViewStackSetup
{
    /// <summary>Builds the objects into the running world and registers the view templates.</summary>
    public static M_PauseManager Build()
    {
        Assets.RegisterTemplate(UIType.PauseView.Path, PauseViewTemplate.Build);
        Assets.RegisterTemplate(UIType.SettingView.Path, OptionsViewTemplate.Build);

        if (Node.Find("CanvasRoot") == null)
        {
            EngineObject.KeepAcrossScenes(new Node("CanvasRoot"));
            var cameraObject = new Node("UICamera");
            var camera = cameraObject.AddComponent<Camera>();
            camera.CullingMask = LayerSet.GetMask(UIManager.LAYER_FORWARD_UI);
            camera.ClearFlags = CameraClear.Depth;
            EngineObject.KeepAcrossScenes(cameraObject);
            UIManager.Instance._uiCamera = camera;
        }

        var pause = new Node("PauseManager").AddComponent<M_PauseManager>();
        pause.canPause = RunUnderWay;
        return pause;
    }

    /// <summary>A run may be paused while the ball rolls, and while the revive offer counts down after a crash.</summary>
    public static bool RunUnderWay()
    {
        var run = M_SceneManager.ins;
        if (!run.Alive())
        {
            return false;
        }
        return run!.GameState switch
        {
            GAMESTATE.PLAY => true,
            GAMESTATE.REVIVE => M_UI.ins.Alive() && M_UI.ins!.reviveUI.Alive() && M_UI.ins.reviveUI.Node.ActiveInHierarchy,
            _ => false,
        };
    }
}
