using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// Hands the C heap's free pages back to the system after a level's clean-up. The GL driver and raylib allocate and
/// free through it while a level is built and first drawn; without this the freed pages stay resident, so the
/// game's memory stepped up at level changes instead of staying flat.
/// </summary>
internal static partial class NativeHeap
{
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Returns what the C heap can spare; does nothing where the C library has no such call.</summary>
    public static void Trim()
    {
        if (_unavailable)
        {
            return;
        }
        try
        {
            _ = MallocTrim(0);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without it (musl): nothing to hand back this way.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);
}
