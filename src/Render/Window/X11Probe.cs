using System.Runtime.InteropServices;

namespace Rotorwash.Render.Window;

/// <summary>
/// Asks the X library whether the display named by DISPLAY opens, before the window library touches it: that
/// library crashes the process on a display that does not exist.
/// </summary>
static partial class X11Probe
{
    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XOpenDisplay(IntPtr name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);

    /// <summary>True when the display opens; null when the X library itself is missing (nothing to ask).</summary>
    public static bool? DisplayOpens()
    {
        try
        {
            var display = XOpenDisplay(IntPtr.Zero);
            if (display == IntPtr.Zero) return false;
            XCloseDisplay(display);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException or BadImageFormatException) { return null; }
    }
}
