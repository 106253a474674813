using PinRoll.Engine.Core;

namespace PinRoll.Engine.Analytics;

/// <summary>Finds a world's analytics service: the one a host installed, or one kept in memory.</summary>
public static class Analytics
{
    /// <summary>The analytics service of <paramref name="world"/>.</summary>
    public static AnalyticsLog Of(World world) => world.GetSystem(static w => new AnalyticsLog(w.Clock, log: w.Log));

    /// <summary>The analytics service of the running world.</summary>
    public static AnalyticsLog Current => Of(RunningWorld.Require());

    /// <summary>Installs <paramref name="log"/> for <paramref name="world"/>; call it before anything is reported.</summary>
    public static void Install(World world, AnalyticsLog log)
    {
        if (world.GetSystem(_ => log) != log)
        {
            throw new InvalidOperationException("The world already has an analytics service.");
        }
    }
}
