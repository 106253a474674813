using PinRoll.Engine.Core;

namespace Orvane.Common;

/// <summary>Small operations on objects and their components.</summary>
public static class Utils
{
    /// <summary>The object's <typeparamref name="T"/> component, added first when it has none.</summary>
    public static T GetOrAddComponent<T>(this Node node) where T : Component, new() =>
        node.GetComponent<T>() ?? node.AddComponent<T>();

    /// <summary>The <typeparamref name="T"/> component of the object that <paramref name="node"/> belongs to, added first when it has none.</summary>
    public static T GetOrAddComponent<T>(this Transform node) where T : Component, new() => node.Node.GetOrAddComponent<T>();

    /// <summary>Sets the object's own active flag when it differs from <paramref name="active"/>.</summary>
    public static void SetSelfActive(this Node node, bool active)
    {
        if (node.ActiveSelf != active)
        {
            node.SetActive(active);
        }
    }
}
