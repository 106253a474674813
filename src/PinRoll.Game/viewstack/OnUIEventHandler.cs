namespace PinRoll.Game.viewstack;

/// <summary>A listener of UI events.</summary>
public delegate void OnUIEventHandler(HUIEvent uiEvent);
