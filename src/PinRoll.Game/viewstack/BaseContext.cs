using PinRoll.Engine.Core;

namespace PinRoll.Game.viewstack;

/// <summary>One entry of the view stack: the view type it opens. Subclasses carry what the view is shown for.</summary>
public class BaseContext
{
    private static UIType? lastViewType;

    public BaseContext(UIType viewType) => ViewType = viewType;

    public UIType ViewType { get; set; }

    public static UIType? LastViewType { get => lastViewType; set => lastViewType = value; }

    [ResetOnHostStart]
    private static void ResetClassWide() => lastViewType = null;
}
