using PinRoll.Engine.Core;
using PinRoll.Engine.Input;
using PinRoll.Engine.UiEvents;
using PinRoll.Engine.Tweening;
using PinRoll.Engine.UI;
using PinRoll.Game.run;
using PinRoll.Game.services;

namespace PinRoll.Game.screens;

/// <summary>
/// The start guide overlay: its start area begins every run (pressed, or from the keys while it has the focus: Enter
/// and Space through the focus, Up and the steering keys here); after repeated crashes it offers the skip.
/// </summary>
public sealed class M_GuideUI : ScriptedComponent
{
    public Button Btn_Skip = null!;
    public Node Btn_Start = null!;
    public Scrollbar Scroll = null!;
    public Image Tip = null!;

    private static readonly Key[] StartKeys = [Key.Up, Key.Left, Key.Right, Key.A, Key.D];
    private static readonly PadButton[] StartButtons = [PadButton.Up, PadButton.Left, PadButton.Right];

    private Tween TC;

    protected override void OnCreated()
    {
        M_EventTriggerHelper.AddTriggersListener(Btn_Start, PointerEventKind.PointerDown, _ => StartRun());
        Btn_Skip.OnClick.AddListener(() => Show(M_UI.ins!.skipUI, true));
        showSkip(false);
    }

    protected override void OnActivated()
    {
        TC = Tweens.To(Scroll, static s => s.Value, static (s, v) => s.Value = v, 1f, 2f).WithEase(Ease.InOutQuad).Repeat(-1, RepeatMode.Yoyo);
        ScreenTweens.Pulse(Tip.Transform);
    }

    protected override void OnDeactivated()
    {
        showSkip(false);
        if (TC.IsActive())
        {
            TC.Kill();
        }
        Scroll.Value = 0f;
        Tip.Transform.KillTweens();
        Btn_Skip.Transform.KillTweens();
        Tip.Transform.LocalScale = System.Numerics.Vector3.One;
    }

    // The steering keys start the run and, held on, steer it from its first frame.
    protected override void OnFrame()
    {
        var world = Node.World!;
        var input = world.Input;
        if (Array.Exists(StartKeys, input.WasPressed) || Array.Exists(StartButtons, input.WasPressed))
        {
            if (FocusNavigator.For(world).HasFocus(Btn_Start))
            {
                StartRun();
            }
        }
    }

    /// <summary>Shows (pulsing) or hides the skip button.</summary>
    public void showSkip(bool show)
    {
        Btn_Skip.Transform.LocalScale = System.Numerics.Vector3.One;
        Btn_Skip.Transform.KillTweens();
        Btn_Skip.Node.SetActive(show);
        if (show)
        {
            ScreenTweens.Pulse(Btn_Skip.Transform);
        }
    }

    private void StartRun()
    {
        var manager = M_SceneManager.ins!;
        if (manager.GameState is not (GAMESTATE.IDLE or GAMESTATE.REVIVECOMPLETE))
        {
            return;
        }
        ScreenServices.Play(AUDIOTYPE.StartGame);
        manager.GameState = GAMESTATE.PLAY;
        Node.SetActive(false);
        var record = M_PlayerData.getInstance();
        M_SDK.ins?.EventLog(EVENTLOG.StartGame, new Dictionary<string, string> { ["level"] = record.level.ToString(), ["SkinId"] = record.selectBowlingId.ToString() });
    }

    private static void Show(Component screen, bool show) => screen.Node.SetActive(show);
}
