namespace PinRoll.Engine.Input;

/// <summary>What happened to a pointer.</summary>
public enum PointerPhase
{
    /// <summary>The pointer was pressed.</summary>
    Down,
    /// <summary>The pointer moved (pressed or hovering).</summary>
    Move,
    /// <summary>The pointer was released.</summary>
    Up,
}
