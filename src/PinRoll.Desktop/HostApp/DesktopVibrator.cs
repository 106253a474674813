using PinRoll.Engine.Hosting;
using PinRoll.Engine.Logging;

namespace PinRoll.Desktop.HostApp;

/// <summary>
/// The vibrator service of the desktop host: a vibration is a pattern of off/on milliseconds (a single one is
/// [0, ms]), optionally repeating from an index until cancelled; the host shakes the window and buzzes while it is on.
/// </summary>
internal sealed class DesktopVibrator(Func<double> realSeconds) : IHostObject
{
    private long[] _pattern = [];
    private int _repeat = -1;
    private double _started;
    private bool _active;

    /// <inheritdoc />
    public object? Call(string method, params object?[] args)
    {
        switch (method)
        {
            case "vibrate" when args.Length == 2 && args[0] is long[] pattern:
                Log.Info($"Vibrator: pattern [{string.Join(", ", pattern)}], repeat {HostArgs.Number(args, 1, method)}");
                Start(pattern, (int)HostArgs.Number(args, 1, method));
                return null;
            case "vibrate":
                var ms = HostArgs.Number(args, 0, method);
                Log.Info($"Vibrator: {ms} ms");
                Start([0, ms], -1);
                return null;
            case "cancel":
                _active = false;
                return null;
            case "hasVibrator":
                return true;
            default:
                throw new MissingMethodException($"The vibrator has no method \"{method}\"");
        }
    }

    /// <summary>Whether the vibrator is on now.</summary>
    public bool IsOn()
    {
        if (!_active)
        {
            return false;
        }
        var t = (realSeconds() - _started) * 1000;
        var i = 0;
        while (true)
        {
            for (; i < _pattern.Length; i++)
            {
                var length = Math.Max(0, _pattern[i]);
                if (t < length)
                {
                    return i % 2 == 1;
                }
                t -= length;
            }
            var cycle = _repeat >= 0 && _repeat < _pattern.Length ? _pattern[_repeat..].Sum(l => Math.Max(0, l)) : 0;
            if (cycle <= 0)
            {
                _active = false;
                return false;
            }
            t %= cycle;
            i = _repeat;
        }
    }

    private void Start(long[] pattern, int repeat)
    {
        _pattern = (long[])pattern.Clone();
        _repeat = repeat;
        _started = realSeconds();
        _active = true;
    }
}
