namespace PinRoll.Game.viewstack;

/// <summary>The view-stack entry of the pause dialog.</summary>
public sealed class PauseContext() : BaseContext(UIType.PauseView);
