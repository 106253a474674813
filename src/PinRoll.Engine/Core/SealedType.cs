namespace PinRoll.Engine.Core;

/// <summary>Whether <typeparamref name="T"/> is a sealed class, worked out once per type.</summary>
internal static class SealedType<T>
{
    public static readonly bool Is = typeof(T).IsSealed;
}
