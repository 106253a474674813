using PinRoll.Engine.Core;

namespace PinRoll.Game.viewstack;

/// <summary>One entry of the view stack: the view type it opens. Subclasses carry what the view is shown for.</summary>
public class BaseContext
{
    private static readonly ClassWide<UIType?> LastViewTypeSlot = new();

    public BaseContext(UIType viewType) => ViewType = viewType;

    public UIType ViewType { get; set; }

    public static UIType? LastViewType { get => LastViewTypeSlot.Value; set => LastViewTypeSlot.Value = value; }
}
