using System.Runtime.InteropServices;

namespace PinRoll.Desktop.Hosting;

/// <summary>
/// Keeps the C heap from holding on to memory the game is done with. The GL driver and raylib allocate through it:
/// textures and level-sized buffers while a level is built and first drawn, and the driver's working memory every
/// frame. Left to itself, glibc raises its threshold for serving a block from its own pages each time a large block
/// is freed, so textures end up inside the heap, and its freed pages stay resident between them.
/// </summary>
internal static partial class NativeHeap
{
    // glibc's mallopt parameters and their defaults; setting them turns off the sliding thresholds.
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;
    private const int DefaultThreshold = 128 * 1024;

    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>
    /// Fixes the C heap's thresholds at their defaults: a block of 128 KiB or more gets pages of its own, handed back
    /// the moment it is freed, and the heap gives back its top once 128 KiB of it are free. Measured on the game, the
    /// driver makes a few dozen such blocks in ten seconds of play, all at level changes, so it costs no frame time.
    /// </summary>
    public static void KeepLargeBlocksApart()
    {
        Call(static () =>
        {
            _ = MallOpt(MapThreshold, DefaultThreshold);
            _ = MallOpt(TrimThreshold, DefaultThreshold);
        });
    }

    /// <summary>Returns what the C heap can spare; does nothing where the C library has no such call.</summary>
    public static void Trim() => Call(static () => _ = MallocTrim(0));

    private static void Call(Action glibc)
    {
        if (_unavailable)
        {
            return;
        }
        try
        {
            glibc();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // A C library without them (musl): its own allocator decides.
            _unavailable = true;
        }
    }

    [LibraryImport("libc", EntryPoint = "malloc_trim")]
    private static partial int MallocTrim(nuint pad);

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int MallOpt(int parameter, int value);
}
