using System.Runtime.InteropServices;
using Raylib_cs;

namespace PinRoll.Desktop.UI;

/// <summary>
/// Whether drawing is clipped to a box now. raylib keeps no record of it, so GL is asked through raylib's own loaded
/// entry point; a build of raylib that does not export it counts as never clipping.
/// </summary>
internal static unsafe class ScissorTest
{
    private const uint GlScissorTest = 0x0C11;
    private static nint s_slot;
    private static bool s_looked;

    /// <summary>Whether GL's scissor test is on; ask only with the window open.</summary>
    public static bool IsOn()
    {
        if (!s_looked)
        {
            s_looked = true;
            s_slot = FindSlot();
        }
        // The slot is read each time: a window opened again loads GL's entry points afresh.
        var isEnabled = s_slot == 0 ? null : (delegate* unmanaged<uint, byte>)*(nint*)s_slot;
        return isEnabled != null && isEnabled(GlScissorTest) != 0;
    }

    private static nint FindSlot()
    {
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
            return NativeLibrary.TryGetExport(raylib, "glad_glIsEnabled", out var slot) ? slot : 0;
        }
        catch (DllNotFoundException)
        {
            return 0;
        }
    }
}
