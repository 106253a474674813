using PinRoll.Engine.Core;
using PinRoll.Game.text;
using PinRoll.Game.viewstack;

namespace PinRoll.Game.options;

/// <summary>
/// The running world's options for game code: the platform's <see cref="IOptionsService"/>, given at start-up, and
/// the game's own share of every change (the texts' language and whether a focus loss pauses the run).
/// </summary>
public static class GameOptions
{
    private static readonly ClassWide<IOptionsService?> ServiceSlot = new();

    /// <summary>The options as they stand.</summary>
    public static OptionValues Values => Service.Values;

    private static IOptionsService Service => ServiceSlot.Value ??= new KeptOptions();

    /// <summary>Takes the platform's options and applies the game's share of them.</summary>
    public static void Use(IOptionsService service)
    {
        ServiceSlot.Value = service;
        ApplyToGame(service.Values);
    }

    /// <summary>Changes the options with <paramref name="change"/>: the platform applies and stores them, the game follows.</summary>
    public static void Change(Func<OptionValues, OptionValues> change)
    {
        var changed = change(Service.Values);
        if (changed == Service.Values)
        {
            return;
        }
        Service.Change(changed);
        ApplyToGame(Service.Values);
    }

    private static void ApplyToGame(OptionValues values)
    {
        GameText.Use(values.Language);
        M_PauseManager.ins?.UseFocusLossPause(new FocusLossPause(values.PauseOnFocusLoss));
    }
}
