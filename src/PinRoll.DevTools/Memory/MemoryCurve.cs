using System.Diagnostics;
using System.Globalization;

namespace PinRoll.DevTools.Memory;

/// <summary>
/// Starts the windowed game beside the tools under the bot (<c>--autoplay --no-ads</c>, a fresh data folder) and
/// samples its resident memory from <c>/proc</c> at a fixed interval, printing one line a sample (with the process's
/// own pages and those of mapped files apart, to tell heap growth from code paged in) and, at the end, how much it
/// grew after the first minute, when content, atlases and pools have settled.
/// </summary>
public static class MemoryCurve
{
    /// <summary>Growth after the first minute that counts as flat.</summary>
    public const double FlatGrowth = 0.02;

    private static readonly TimeSpan Settle = TimeSpan.FromMinutes(1);

    /// <summary>Runs the game for <paramref name="length"/>, sampling every <paramref name="interval"/>; 0 when the curve stayed flat.</summary>
    public static int Run(TimeSpan length, TimeSpan interval, TextWriter output)
    {
        var game = Path.Combine(AppContext.BaseDirectory, "PinRoll.dll");
        if (!File.Exists(game))
        {
            output.WriteLine($"The game was not built next to the tools: {game}");
            return 1;
        }
        var data = Directory.CreateTempSubdirectory("pinroll-memory-").FullName;
        // The game is a dll beside the tools, started by the dotnet host: the tools' own executable (as `dotnet run`
        // starts them) would take its path for a tool's name.
        var start = new ProcessStartInfo(Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
            WorkingDirectory = data,
        };
        foreach (var argument in new[] { game, "--autoplay", "--no-ads", "--data-dir", data })
        {
            start.ArgumentList.Add(argument);
        }
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The game did not start.");
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var samples = new List<(TimeSpan At, double Megabytes)>();
        var clock = Stopwatch.StartNew();
        output.WriteLine("   time    RSS MB   anonymous   files");
        try
        {
            while (clock.Elapsed <= length && !process.HasExited)
            {
                if (Resident(process.Id) is { } resident)
                {
                    samples.Add((clock.Elapsed, resident.Total));
                    output.WriteLine(string.Create(CultureInfo.InvariantCulture,
                        $"{clock.Elapsed:mm\\:ss}    {resident.Total,6:F1}   {resident.Anonymous,9:F1}   {resident.Files,5:F1}"));
                }
                System.Threading.Thread.Sleep(interval);
            }
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
                process.WaitForExit();
            }
            Directory.Delete(data, true);
        }
        return Summarise(samples, output);
    }

    private static int Summarise(List<(TimeSpan At, double Megabytes)> samples, TextWriter output)
    {
        var settled = samples.FindIndex(s => s.At >= Settle);
        if (settled < 0 || settled == samples.Count - 1)
        {
            output.WriteLine("The game ran less than a minute past settling: no growth to judge.");
            return 1;
        }
        var first = samples[settled];
        var last = samples[^1];
        var peak = samples.Skip(settled).Max(s => s.Megabytes);
        var growth = (last.Megabytes - first.Megabytes) / first.Megabytes;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"after {first.At:mm\\:ss}: {first.Megabytes:F1} MB -> {last.Megabytes:F1} MB at {last.At:mm\\:ss} ({growth:+0.0%;-0.0%}), peak {peak:F1} MB; flat means at most {FlatGrowth:0%}"));
        return growth <= FlatGrowth ? 0 : 1;
    }

    /// <summary>Resident megabytes: all of them, the process's own (C and managed heaps, driver buffers) and those of mapped files (code).</summary>
    private readonly record struct Residence(double Total, double Anonymous, double Files);

    // VmRSS, RssAnon and RssFile in /proc/PID/status, in kB; null once the process is gone.
    private static Residence? Resident(int pid)
    {
        try
        {
            double? total = null, anonymous = null, files = null;
            foreach (var line in File.ReadLines($"/proc/{pid}/status"))
            {
                var colon = line.IndexOf(':', StringComparison.Ordinal);
                if (colon < 0)
                {
                    continue;
                }
                var value = line[(colon + 1)..].Trim().Split(' ')[0];
                switch (line[..colon])
                {
                    case "VmRSS":
                        total = Megabytes(value);
                        break;
                    case "RssAnon":
                        anonymous = Megabytes(value);
                        break;
                    case "RssFile":
                        files = Megabytes(value);
                        break;
                }
            }
            return total is { } t ? new Residence(t, anonymous ?? 0, files ?? 0) : null;
        }
        catch (IOException)
        {
            // The game ended between the check and the read.
        }
        return null;
    }

    private static double Megabytes(string kilobytes) => double.Parse(kilobytes, CultureInfo.InvariantCulture) / 1024.0;
}
