using PinRoll.Engine.Core;
using PinRoll.Engine.Logging;

namespace PinRoll.Engine.UI;

/// <summary>Where a listener's exception goes: the world's report (logged with the loop's others), or the process-wide log when there is no world.</summary>
internal static class UiEventReport
{
    public static void Exception(Exception e, World? world)
    {
        if (world != null)
        {
            world.ReportException(e, null);
        }
        else
        {
            Log.Fallback.Exception(e, "UI listener");
        }
    }
}
