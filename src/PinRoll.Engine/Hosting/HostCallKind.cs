namespace PinRoll.Engine.Hosting;

/// <summary>What kind of call the game made into the host.</summary>
public enum HostCallKind
{
    /// <summary>A method of the host activity.</summary>
    Activity,
    /// <summary>A static method of a host class.</summary>
    Static,
    /// <summary>A method of a host object (a system service).</summary>
    Object,
    /// <summary>Opening a URL.</summary>
    OpenUrl,
}
