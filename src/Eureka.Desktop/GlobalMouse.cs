using System.Runtime.InteropServices;

namespace Eureka.Desktop;

/// <summary>
/// The pointer position straight from the X server. While a button is held the window's own
/// motion reports can stall (seen with synthetic input under a virtual screen), so the window
/// asks the server where the pointer is; elsewhere it falls back to the framework's mouse state.
/// </summary>
internal static class GlobalMouse
{
    private const string X11 = "libX11.so.6";
    private static IntPtr display;
    private static bool unavailable;

    /// <summary>The pointer in root-window pixels; false when no X server can be asked.</summary>
    public static bool TryGet(out int x, out int y)
    {
        x = y = 0;
        if (unavailable) return false;
        try
        {
            if (display == IntPtr.Zero)
            {
                if (!OperatingSystem.IsLinux() || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 })
                {
                    unavailable = true;
                    return false;
                }
                display = XOpenDisplay(IntPtr.Zero);
                if (display == IntPtr.Zero)
                {
                    unavailable = true;
                    return false;
                }
            }
            var root = XDefaultRootWindow(display);
            if (XQueryPointer(display, root, out _, out _, out x, out y, out _, out _, out _) == 0) return false;
            return true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            unavailable = true;
            return false;
        }
    }

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern nuint XDefaultRootWindow(IntPtr display);

    [DllImport(X11)]
    private static extern int XQueryPointer(IntPtr display, nuint window, out nuint rootReturn, out nuint childReturn,
        out int rootX, out int rootY, out int winX, out int winY, out uint mask);
}
