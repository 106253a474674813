using Orvane.Common;
using PinRoll.Engine.Core;
using PinRoll.Engine.UiEvents;

namespace PinRoll.Game.screens;

/// <summary>Attaches a handler for one kind of pointer event to any UI object.</summary>
public static class M_EventTriggerHelper
{
    /// <summary>Adds an entry for <paramref name="kind"/> to <paramref name="target"/>'s pointer-event handler (made when missing); earlier entries stay.</summary>
    public static void AddTriggersListener(Node target, PointerEventKind kind, Action<UiEventInfo> action)
    {
        var trigger = target.GetOrAddComponent<PointerRelay>();
        trigger.Triggers ??= new List<PointerRelay.Entry>();
        var entry = new PointerRelay.Entry { EventId = kind };
        entry.Callback.AddListener(action);
        trigger.Triggers.Add(entry);
    }
}
