using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace PinRoll.Engine.UI;

/// <summary>Where a listener's exception goes: the current world's report (logged with the loop's others), or the log.</summary>
internal static class UiEventReport
{
    public static void Exception(Exception e)
    {
        if (World.Current is { } world)
        {
            world.ReportException(e, null);
        }
        else
        {
            Log.Exception(e, "UI listener");
        }
    }
}
