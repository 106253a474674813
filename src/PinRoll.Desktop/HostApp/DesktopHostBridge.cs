using PinRoll.Engine.Analytics;
using PinRoll.Engine.Hosting;

namespace PinRoll.Desktop.HostApp;

/// <summary>
/// The host application's methods as the game calls them by name. A method or class the host does not have throws,
/// as the platform bridge does; the game's bridge code catches and logs.
/// </summary>
internal sealed class DesktopHostBridge(AdOverlay ads, DesktopVibrator vibrator, AnalyticsLog analytics, UrlOpener urls, bool debug) : IHostBridge
{
    /// <summary>The host activity's class, whose static "IsDebugMode" tells a debug build.</summary>
    public const string ActivityClass = "com.zemblor.cn.NobraActivity";

    /// <inheritdoc />
    public object? CallActivity(string method, params object?[] args)
    {
        switch (method)
        {
            case "nobraShowAd":
                ads.Show(HostArgs.Text(args, 0, method), HostArgs.Text(args, 1, method), HostArgs.Text(args, 2, method));
                return null;
            case "nobraIsEnabledAd":
                HostArgs.Text(args, 0, method);
                return true;
            case "nobraLogEventMap":
                return new HostMap();
            case "nobraLogEvent" when args.Length == 2 && args[1] is HostMap map:
                analytics.HostEvent(HostArgs.Text(args, 0, method), null, map.Entries);
                return null;
            case "nobraLogEvent":
                analytics.HostEvent(HostArgs.Text(args, 0, method), HostArgs.Text(args, 1, method), null);
                return null;
            case "getSystemService":
                return HostArgs.Text(args, 0, method) == "vibrator" ? vibrator : null;
            default:
                throw new MissingMethodException($"The host activity has no method \"{method}\"");
        }
    }

    /// <inheritdoc />
    public object? CallStatic(string className, string method, params object?[] args)
    {
        if (className != ActivityClass)
        {
            throw new TypeLoadException($"The host has no class \"{className}\"");
        }
        return method == "IsDebugMode" && args.Length == 0
            ? debug
            : throw new MissingMethodException($"{className} has no static method \"{method}\"");
    }

    /// <inheritdoc />
    public void OpenUrl(string url) => urls.Open(url);
}
