namespace PinRoll.Game.run;

/// <summary>One step of a state's screen list: <see cref="Panel"/> is shown or hidden.</summary>
internal readonly record struct PanelSwitch(HubPanel Panel, bool Shown);
