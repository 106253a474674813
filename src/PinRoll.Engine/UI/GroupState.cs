using PinRoll.Engine.Core;

namespace PinRoll.Engine.UI;

/// <summary>The opacity and pointer-blocking that the opacity groups above a point of the hierarchy add up to.</summary>
internal readonly record struct GroupState(float Alpha, bool Blocks)
{
    public GroupState With(OpacityGroup group) => group.IgnoreParentGroups
        ? new GroupState(group.Alpha, group.BlocksPointer)
        : new GroupState(Alpha * group.Alpha, Blocks && group.BlocksPointer);

    /// <summary>The state at <paramref name="transform"/>, its own groups included.</summary>
    public static GroupState Above(Transform transform)
    {
        var alpha = 1f;
        var blocks = true;
        for (var t = transform; t != null; t = t.Parent)
        {
            var components = t.Node.ComponentList;
            for (var i = 0; i < components.Count; i++)
            {
                if (components[i] is OpacityGroup { Enabled: true } group && !group.Destroyed)
                {
                    alpha *= group.Alpha;
                    blocks &= group.BlocksPointer;
                    if (group.IgnoreParentGroups)
                    {
                        return new GroupState(alpha, blocks);
                    }
                }
            }
        }
        return new GroupState(alpha, blocks);
    }
}
