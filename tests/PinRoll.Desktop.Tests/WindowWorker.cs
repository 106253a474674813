using System.Diagnostics;
using System.Text;
using System.Text.Json;
using PinRoll.Desktop.Tests.RealInput;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// One window process of this assembly's program on an X server of its own, which runs window tests' bodies one
/// after another as it is asked (<see cref="WindowProcess"/>). A test's output is what the process prints between
/// the request and the line that ends it, a mark no game or library can print by chance.
/// </summary>
internal sealed class WindowWorker : IDisposable
{
    private readonly PrivateDisplay _display;
    private readonly Process _process;
    private readonly Thread _outputReader;
    private readonly Thread _errorReader;
    private readonly object _gate = new();
    private readonly StringBuilder _output = new();
    private readonly StringBuilder _errors = new();
    private string? _mark;
    private int? _endedWith;
    private bool _exited;

    private WindowWorker(PrivateDisplay display, Process process)
    {
        _display = display;
        _process = process;
        // Threads of their own, not the pool's: the tests beside this one block pool threads while they wait.
        _outputReader = new Thread(() => Read(process.StandardOutput, output: true)) { IsBackground = true };
        _errorReader = new Thread(() => Read(process.StandardError, output: false)) { IsBackground = true };
        _outputReader.Start();
        _errorReader.Start();
    }

    /// <summary>Starts a server and the window process on it, ready for its first test.</summary>
    public static WindowWorker Start(string serveFlag)
    {
        var display = PrivateDisplay.Start();
        var start = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            RedirectStandardInput = true,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add(typeof(WindowWorker).Assembly.Location);
        start.ArgumentList.Add(serveFlag);
        start.Environment["DISPLAY"] = display.Name;
        GameProcess.ShareTheMachine(start);
        try
        {
            return new WindowWorker(display, Process.Start(start) ?? throw new InvalidOperationException("The window process did not start."));
        }
        catch
        {
            display.Dispose();
            throw;
        }
    }

    /// <summary>Whether the process still runs and can take another test.</summary>
    public bool IsAlive
    {
        get
        {
            lock (_gate)
            {
                return !_exited;
            }
        }
    }

    /// <summary>
    /// Runs one test body (<paramref name="request"/>: class, method, arguments and failure file, as
    /// <see cref="WindowProcess.Serve"/> reads them) and waits for it or <paramref name="timeout"/>.
    /// </summary>
    public WindowTestRun Run(IReadOnlyList<string> request, TimeSpan timeout)
    {
        var mark = $"--- window test {Guid.NewGuid():N} ended with ";
        lock (_gate)
        {
            _output.Clear();
            _errors.Clear();
            _mark = mark;
            _endedWith = null;
        }
        _process.StandardInput.WriteLine(JsonSerializer.Serialize(request.Append(mark)));
        _process.StandardInput.Flush();
        var clock = Stopwatch.StartNew();
        bool timedOut;
        lock (_gate)
        {
            while (_endedWith == null && !_exited && timeout - clock.Elapsed is var left && left > TimeSpan.Zero)
            {
                Monitor.Wait(_gate, left);
            }
            if (_endedWith is { } code)
            {
                return new WindowTestRun(code, _output.ToString(), _errors.ToString(), TimedOut: false);
            }
            timedOut = !_exited;
        }
        Kill();
        lock (_gate)
        {
            return new WindowTestRun(timedOut ? -1 : _process.ExitCode, _output.ToString(), _errors.ToString(), timedOut);
        }
    }

    /// <summary>Ends the process (it leaves when its input closes, or is killed if it lingers) and stops its server.</summary>
    public void Dispose()
    {
        try
        {
            _process.StandardInput.Close();
        }
        catch (IOException)
        {
            // It has already gone.
        }
        if (!_process.WaitForExit(TimeSpan.FromSeconds(10)))
        {
            Kill();
        }
        _outputReader.Join();
        _errorReader.Join();
        _process.Dispose();
        _display.Dispose();
    }

    private void Kill()
    {
        try
        {
            _process.Kill(entireProcessTree: true);
        }
        catch (InvalidOperationException)
        {
            // It has already ended.
        }
        _process.WaitForExit();
        _outputReader.Join();
        _errorReader.Join();
    }

    private void Read(StreamReader stream, bool output)
    {
        while (stream.ReadLine() is { } line)
        {
            lock (_gate)
            {
                if (output && _mark != null && line.StartsWith(_mark, StringComparison.Ordinal))
                {
                    _endedWith = int.Parse(line[_mark.Length..], System.Globalization.CultureInfo.InvariantCulture);
                    _mark = null;
                    Monitor.PulseAll(_gate);
                    continue;
                }
                (output ? _output : _errors).AppendLine(line);
            }
        }
        lock (_gate)
        {
            if (output)
            {
                _exited = true;
                Monitor.PulseAll(_gate);
            }
        }
    }
}

/// <summary>How one window test's body ended in its window process: its exit code (0 passed), what it printed, whether it ran out of time.</summary>
internal readonly record struct WindowTestRun(int ExitCode, string Output, string Errors, bool TimedOut);
