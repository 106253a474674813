using System.Diagnostics;

namespace PinRoll.Desktop.Tests.RealInput;

/// <summary>
/// An X server of one test's own (Xvfb on a free display number), so that tests playing through real input run in
/// parallel: each has its own pointer and its own keyboard focus, and no test's events land in another's window.
/// </summary>
public sealed class PrivateDisplay : IDisposable
{
    private static int _nextNumber = 200 + Environment.ProcessId % 400 * 10;
    private readonly Process _server;

    private PrivateDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    /// <summary>The display's name, for <c>DISPLAY</c>: ":N".</summary>
    public string Name { get; }

    /// <summary>
    /// Starts a server with one <paramref name="width"/>×<paramref name="height"/> screen and waits until it takes
    /// connections; a display number another server holds is skipped.
    /// </summary>
    public static PrivateDisplay Start(int width = 1280, int height = 2000)
    {
        for (var attempt = 0; attempt < 50; attempt++)
        {
            // A lock file left by a server that was killed is Xvfb's to judge: it takes the number over when the
            // process named in it is gone, and exits at once when it lives.
            var number = Interlocked.Increment(ref _nextNumber);
            var start = new ProcessStartInfo("Xvfb")
            {
                UseShellExecute = false,
                RedirectStandardError = true,
                RedirectStandardOutput = true,
            };
            foreach (var argument in new[] { $":{number}", "-screen", "0", $"{width}x{height}x24", "-noreset", "-nolisten", "tcp" })
            {
                start.ArgumentList.Add(argument);
            }
            var server = Process.Start(start) ?? throw new InvalidOperationException("Xvfb did not start.");
            server.BeginErrorReadLine();
            server.BeginOutputReadLine();
            var clock = Stopwatch.StartNew();
            while (!server.HasExited && clock.Elapsed < TimeSpan.FromSeconds(10))
            {
                if (File.Exists($"/tmp/.X11-unix/X{number}") && CanConnect($":{number}"))
                {
                    return new PrivateDisplay(server, $":{number}");
                }
                Thread.Sleep(10);
            }
            if (!server.HasExited)
            {
                server.Kill();
            }
            server.Dispose();
        }
        throw new InvalidOperationException("No free display number for a private Xvfb.");
    }

    /// <summary>Stops the server the way it removes its lock file and socket (SIGTERM), killing it only if it hangs.</summary>
    public void Dispose()
    {
        if (!_server.HasExited)
        {
            PosixSignal.Send(_server.Id, PosixSignal.Terminate);
            if (!_server.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                _server.Kill();
            }
            _server.WaitForExit();
        }
        _server.Dispose();
    }

    private static bool CanConnect(string name)
    {
        var display = XLib.XOpenDisplay(name);
        if (display == 0)
        {
            return false;
        }
        XLib.XCloseDisplay(display);
        return true;
    }
}
