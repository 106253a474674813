using PinRoll.Game.viewstack;

namespace PinRoll.Game.options;

/// <summary>The view-stack entry of the options screen.</summary>
public sealed class OptionsContext() : BaseContext(UIType.SettingView);
