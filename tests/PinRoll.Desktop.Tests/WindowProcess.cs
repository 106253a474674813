using System.Diagnostics;
using System.Reflection;
using System.Runtime.CompilerServices;
using System.Text.Json;
using PinRoll.Desktop.Tests.RealInput;

namespace PinRoll.Desktop.Tests;

/// <summary>
/// Runs a window test's body in a process of its own, on an X server of its own, so window tests run side by side:
/// the window library keeps one window per process, and in the test process they would wait for each other.
/// A window test's method begins with
/// <code>
/// if (WindowProcess.RunsElsewhere(this, [screen, frames])) return;
/// </code>
/// In the test process the call starts this assembly's program with the test's class, method and arguments on a
/// <see cref="PrivateDisplay"/>, passes the child's output on to the test's output, fails the test with the child's
/// failure, and returns true. In the child it returns false, and the method's body runs as it would in the test
/// process: the class is made (with an output helper that prints, if it takes one), the method called, the class
/// disposed.
/// </summary>
public static class WindowProcess
{
    private const string Flag = "--window-test";
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);
    private static bool _inChild;

    /// <summary>Whether the program was started to run one window test's body.</summary>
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
        using var display = PrivateDisplay.Start();
        var failureFile = Path.Combine(Path.GetTempPath(), $"pinroll-window-test-{Guid.NewGuid():N}.txt");
        var start = new ProcessStartInfo(GameProcess.DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in new[] { typeof(WindowProcess).Assembly.Location, Flag, test.GetType().FullName!, method, JsonSerializer.Serialize(arguments), failureFile })
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["DISPLAY"] = display.Name;
        GameProcess.ShareTheMachine(start);
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The window test's process did not start.");
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        var timedOut = !process.WaitForExit(Timeout);
        if (timedOut)
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        var output = TestContext.Current.TestOutputHelper;
        output?.Write(stdout.GetAwaiter().GetResult());
        var errors = stderr.GetAwaiter().GetResult();
        var failure = File.Exists(failureFile) ? File.ReadAllText(failureFile) : null;
        File.Delete(failureFile);
        if (timedOut || process.ExitCode != 0)
        {
            output?.Write(errors);
            Assert.Fail(failure ?? (timedOut ? $"the window test's process ran past {Timeout.TotalSeconds} s" : $"the window test's process ended with {process.ExitCode}: {errors}"));
        }
        return true;
    }

    /// <summary>The child's side: runs the test method named in <paramref name="args"/>; 0 when it passed.</summary>
    public static int Serve(string[] args)
    {
        _inChild = true;
        var (typeName, methodName, argumentsJson, failureFile) = (args[1], args[2], args[3], args[4]);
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
            return 0;
        }
        catch (TargetInvocationException e) when (e.InnerException != null)
        {
            File.WriteAllText(failureFile, e.InnerException.ToString());
            return 1;
        }
        finally
        {
            (test as IDisposable)?.Dispose();
        }
    }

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
