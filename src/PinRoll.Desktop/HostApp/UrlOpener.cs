using System.ComponentModel;
using System.Diagnostics;
using PinRoll.Engine.Logging;

namespace PinRoll.Desktop.HostApp;

/// <summary>
/// Opens web pages with the platform's default handler (xdg-open, open, explorer). Only https addresses are opened,
/// and the address goes to the handler as one argument, never through a shell.
/// </summary>
internal sealed class UrlOpener(Func<ProcessStartInfo, IDisposable?>? start = null)
{
    private readonly Func<ProcessStartInfo, IDisposable?> _start = start ?? Process.Start;

    /// <summary>Opens <paramref name="url"/>; whether a handler was started.</summary>
    public bool Open(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"Not opening \"{url}\": only https addresses are opened");
            return false;
        }
        var info = new ProcessStartInfo(Handler()) { UseShellExecute = false };
        info.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            using var process = _start(info);
            Log.Info($"Opened {uri.AbsoluteUri} with {info.FileName}");
            return true;
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or PlatformNotSupportedException)
        {
            Log.Error($"Could not open {uri.AbsoluteUri} with {info.FileName}: {e.Message}");
            return false;
        }
    }

    /// <summary>The platform's default handler for addresses.</summary>
    public static string Handler() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
}
