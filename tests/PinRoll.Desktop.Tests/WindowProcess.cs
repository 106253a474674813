using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// Runs a window test's body in a window process, on an X server of its own, so window tests run side by side: the
/// window library keeps one window per process, and in the test process they would wait for each other.
/// A window test's method begins with
/// <code>
/// if (WindowProcess.RunsElsewhere(this, [screen, frames])) return;
/// </code>
/// In the test process the call hands the test's class, method and arguments to an idle window process (a
/// <see cref="WindowWorker"/>, started when none is idle), passes what the body printed on to the test's output,
/// fails the test with the body's failure, and returns true. In the window process it returns false, and the
/// method's body runs as it would in the test process: the class is made (with an output helper that prints, if it
/// takes one), the method called, the class disposed. A window process that passed a test takes the next one:
/// starting the runtime and compiling the game anew took about 0.6 of the 1.6 processor-seconds of a short window
/// test. One that failed or ran out of time is ended. A class marked <see cref="OwnWindowProcessAttribute"/> gets a fresh process each test.
/// </summary>
public static class WindowProcess
{
    private const string Flag = "--window-tests";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    // Enough for the window tests that run at once; more would only hold memory and a server each.
    private const int MostIdle = 8;
    private static readonly System.Collections.Concurrent.ConcurrentBag<WindowWorker> Idle = [];
    private static bool _inChild;

    static WindowProcess() => AppDomain.CurrentDomain.ProcessExit += (_, _) => EndIdle();

    /// <summary>Whether the program was started to run window tests' bodies.</summary>
    public static bool IsChildRun(string[] args) => args is [Flag, ..];

    /// <summary>
    /// In the test process: runs <paramref name="method"/> of <paramref name="test"/>'s class with
    /// <paramref name="arguments"/> in a window process and returns true once it passed. In that process: false.
    /// </summary>
    public static bool RunsElsewhere(object test, object?[] arguments, [CallerMemberName] string method = "")
    {
        if (_inChild)
        {
            return false;
        }
        DisplayRequirement.Check();
        var ownProcess = test.GetType().IsDefined(typeof(OwnWindowProcessAttribute), false);
        var worker = (!ownProcess && TakeIdle() is { } idle) ? idle : WindowWorker.Start(Flag);
        var failureFile = Path.Combine(Path.GetTempPath(), $"pinroll-window-test-{Guid.NewGuid():N}.txt");
        WindowTestRun run;
        try
        {
            run = worker.Run([test.GetType().FullName!, method, JsonSerializer.Serialize(arguments), failureFile], Timeout);
        }
        catch
        {
            worker.Dispose();
            throw;
        }
        if (run.ExitCode == 0 && !ownProcess && worker.IsAlive && Idle.Count < MostIdle)
        {
            Idle.Add(worker);
        }
        else
        {
            worker.Dispose();
        }
        var output = TestContext.Current.TestOutputHelper;
        output?.Write(run.Output);
        var failure = File.Exists(failureFile) ? File.ReadAllText(failureFile) : null;
        File.Delete(failureFile);
        if (run.TimedOut || run.ExitCode != 0)
        {
            output?.Write(run.Errors);
            Assert.Fail(failure ?? (run.TimedOut ? $"the window test's process ran past {Timeout.TotalSeconds} s" : $"the window test's process ended with {run.ExitCode}: {run.Errors}"));
        }
        return true;
    }

    /// <summary>
    /// The window process's side: reads one request a line (class, method, arguments, failure file, end mark), runs
    /// that test's body and prints the mark with 0 when it passed, until its input closes.
    /// </summary>
    public static int Serve()
    {
        _inChild = true;
        while (Console.In.ReadLine() is { } line)
        {
            var request = JsonSerializer.Deserialize<string[]>(line)!;
            var passed = RunOne(request[0], request[1], request[2], request[3]);
            // The console flushes each write, so the body's output is out before the mark.
            Console.Out.WriteLine($"{request[4]}{(passed ? 0 : 1)}");
        }
        return 0;
    }

    private static bool RunOne(string typeName, string methodName, string argumentsJson, string failureFile)
    {
        var type = typeof(WindowProcess).Assembly.GetType(typeName, throwOnError: true)!;
        var method = type.GetMethod(methodName, BindingFlags.Public | BindingFlags.Instance)
            ?? throw new MissingMethodException(typeName, methodName);
        var json = JsonSerializer.Deserialize<JsonElement[]>(argumentsJson)!;
        var values = method.GetParameters().Select((p, i) => json[i].Deserialize(p.ParameterType)).ToArray();
        var constructor = type.GetConstructors().Single();
        var test = constructor.Invoke(constructor.GetParameters()
            .Select(p => p.ParameterType == typeof(ITestOutputHelper) ? new PrintedOutput() : throw new NotSupportedException($"{typeName} takes a {p.ParameterType}"))
            .ToArray());
        try
        {
            method.Invoke(test, values);
            return true;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            File.WriteAllText(failureFile, e.InnerException.ToString());
            return false;
        }
        finally
        {
            (test as IDisposable)?.Dispose();
        }
    }

    private static WindowWorker? TakeIdle()
    {
        while (Idle.TryTake(out var worker))
        {
            if (worker.IsAlive)
            {
                return worker;
            }
            worker.Dispose();
        }
        return null;
    }

    // All at once: one after another, their endings held up the end of the run by a second or two.
    private static void EndIdle() => Parallel.ForEach(Idle, worker => worker.Dispose());

    /// <summary>A test's output in the window process: printed, for the test process to pass on.</summary>
    private sealed class PrintedOutput : ITestOutputHelper
    {
        private readonly System.Text.StringBuilder _written = new();

        public string Output => _written.ToString();

        public void Write(string message)
        {
            _written.Append(message);
            Console.Out.Write(message);
        }

        public void Write(string format, params object[] args) => Write(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));

        public void WriteLine(string message) => Write(message + Environment.NewLine);

        public void WriteLine(string format, params object[] args) => WriteLine(string.Format(System.Globalization.CultureInfo.InvariantCulture, format, args));
    }
}
