using PinRoll.Engine.Animation;
using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>
/// An opacity group: its alpha multiplies into every graphic below it, and it can make its subtree
/// non-interactable or let pointers pass through it. Groups multiply down the hierarchy unless one ignores its
/// parents.
/// </summary>
public sealed class OpacityGroup : SwitchableComponent, IAnimatedOpacity
{
    private float _alpha = 1f;

    /// <summary>Opacity from 0 to 1 applied to the whole subtree.</summary>
    public float Alpha { get => _alpha; set => _alpha = Math.Clamp(value, 0f, 1f); }

    /// <summary>Whether the widgets below accept input.</summary>
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the graphics below can be hit by pointers; false lets pointers through to what lies behind.</summary>
    public bool BlocksPointer { get; set; } = true;

    /// <summary>Starts afresh here instead of multiplying with the groups above.</summary>
    public bool IgnoreParentGroups { get; set; }

    /// <summary>Whether the groups at and above <paramref name="node"/> let its widgets be used.</summary>
    public static bool AllowsInteraction(Node node)
    {
        for (var t = node.Transform; t != null; t = t.Parent)
        {
            var components = t.Node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is OpacityGroup { Enabled: true } group && !group.Destroyed)
                {
                    if (!group.Interactable)
                    {
                        return false;
                    }
                    if (group.IgnoreParentGroups)
                    {
                        return true;
                    }
                }
            }
        }
        return true;
    }
}
