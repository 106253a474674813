using PinRoll.Engine.Animation;
using PinRoll.Engine.Core;
using PinRoll.Engine.Hosting;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.Tests.viewstack;

/// <summary>
/// A headless world with a "CanvasRoot" and small view templates registered under view paths; every notification and
/// hook a test view receives is written to <see cref="Calls"/> as "Name.Operation".
/// </summary>
internal sealed class ViewStackScene : IDisposable
{
    private static readonly ClassWide<List<string>> CallsSlot = new(static () => new());

    public static List<string> Calls => CallsSlot.Value;

    public readonly HeadlessHost Host = new();
    public readonly UIType Home = new("Test/HomeView", CanvansConfig.NORMAL_CANVANS_CONFIG);
    public readonly UIType Shop = new("Test/ShopView", CanvansConfig.NORMAL_CANVANS_CONFIG, CutoutConfig.BLACK_CUTOUTCONFIG);
    public readonly UIType Dialog = new("Test/Dialogs/AskView", CanvansConfig.DIALOG_CANVANS_CONFIG);
    public readonly UIType Animated = new("Test/Dialogs/PopView", CanvansConfig.DIALOG_CANVANS_CONFIG);
    public readonly UIType Missing = new("Test/NoSuchView");
    public readonly List<CutoutConfig?> Cutouts = new();
    public int TemplateBuilds;

    public ViewStackScene()
    {
        Calls.Clear();
        new Node("CanvasRoot");
        Register(Home, static o => o.AddComponent<RecordingView>());
        Register(Shop, static o => o.AddComponent<RecordingView>());
        Register(Dialog, static o => o.AddComponent<RecordingView>());
        Register(Animated, static o =>
        {
            o.AddComponent<Animator>().Controller = AnimatorGraph.FromClips(
                new KeyframeClip("OnEnter", 0.3f).SetCurve(AnimatedProperty.Scale, KeyframeCurve.Linear(0f, 0.6f, 0.3f, 1f)),
                new KeyframeClip("OnExit", 0.2f).SetCurve(AnimatedProperty.Scale, KeyframeCurve.Linear(0f, 1f, 0.2f, 0.6f)),
                new KeyframeClip("OnResume", 0.1f));
            o.AddComponent<RecordingAnimateView>();
        });
        HUIEventManager.Instance.AddUIEventListener(enUIEventID.UI_UPDATE_CUTOUT, e => Cutouts.Add(e.m_eventParams?.cutoutConfig_param1));
    }

    public ContextManager Stack => ContextManager.Instance;

    public UIManager Loader => UIManager.Instance;

    public Node View(UIType type) => Loader._UIDict[type];

    public void Dispose() => Host.Dispose();

    private void Register(UIType type, Action<Node> addView) =>
        Host.World.Assets.RegisterTemplate(type.Path, () =>
        {
            TemplateBuilds++;
            var template = Node.CreateTemplate("Template");
            Node.CreateChild("Panel", template.Transform);
            addView(template);
            return template;
        });
}

internal sealed class HomeContext(UIType type) : BaseContext(type);

internal sealed class DialogContext(UIType type) : BaseContext(type);

internal class RecordingView : BaseView
{
    public override void OnEnter(BaseContext context) => Record("OnEnter", context);

    public override void OnExit(BaseContext context) => Record("OnExit", context);

    public override void OnPause(BaseContext context) => Record("OnPause", context);

    public override void OnResume(BaseContext context) => Record("OnResume", context);

    private void Record(string operation, BaseContext context)
    {
        Assert.Same(context, mContext);
        ViewStackScene.Calls.Add($"{Name}.{operation}");
    }
}

internal sealed class RecordingAnimateView : AnimateView
{
    public override void OnEnterAnimateEnd(BaseContext context) => ViewStackScene.Calls.Add($"{Name}.OnEnterAnimateEnd");

    public override void OnPauseAnimateEnd(BaseContext context) => ViewStackScene.Calls.Add($"{Name}.OnPauseAnimateEnd");

    public override void OnResumeAnimateEnd(BaseContext context) => ViewStackScene.Calls.Add($"{Name}.OnResumeAnimateEnd");

    public override void OnExitAnimateEnd(BaseContext context) => ViewStackScene.Calls.Add($"{Name}.OnExitAnimateEnd");
}
