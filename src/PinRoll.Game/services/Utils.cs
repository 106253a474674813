using PinRoll.Engine.Core;

namespace Orvane.Common;

/// <summary>Small operations on objects and their components.</summary>
public static class Utils
{
    /// <summary>The object's <typeparamref name="T"/> component, added first when it has none.</summary>
    public static T GetOrAddComponent<T>(this GameObject gameObject) where T : Component, new() =>
        gameObject.GetComponent<T>() ?? gameObject.AddComponent<T>();

    /// <summary>The <typeparamref name="T"/> component of the object that <paramref name="node"/> belongs to, added first when it has none.</summary>
    public static T GetOrAddComponent<T>(this Transform node) where T : Component, new() => node.GameObject.GetOrAddComponent<T>();

    /// <summary>Sets the object's own active flag when it differs from <paramref name="active"/>.</summary>
    public static void SetSelfActive(this GameObject gameObject, bool active)
    {
        if (gameObject.ActiveSelf != active)
        {
            gameObject.SetActive(active);
        }
    }
}
