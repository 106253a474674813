namespace Orvane.Common;

/// <summary>A <see cref="MonoSingleton{T}"/> with a step before and a step after its creation step.</summary>
public class BaseMonoSingleton<T> : MonoSingleton<T> where T : BaseMonoSingleton<T>, new()
{
    protected override void OnCreated()
    {
        Initialize();
        base.OnCreated();
        onAwake();
    }

    /// <summary>Runs before the creation step.</summary>
    protected virtual void Initialize()
    {
    }

    /// <summary>Runs after the creation step.</summary>
    protected virtual void onAwake()
    {
    }
}
