namespace PinRoll.Engine.Hosting;

/// <summary>An object that lives in the host application (a system service); its methods are called by name.</summary>
public interface IHostObject
{
    /// <summary>Calls a method of the object by name.</summary>
    object? Call(string method, params object?[] args);
}
