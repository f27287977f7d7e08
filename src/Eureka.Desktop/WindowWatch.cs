/*
 * Polls one window's state through direct calls into SDL and Xlib and returns it as WindowSignals,
 * the reading that WindowPresence judges. The constructor tries once to find the X window and open
 * a connection; if that fails, HasX stays false and Read relies on SDL alone. Every Read asks
 * afresh, and a failed query becomes null or false, which WindowPresence does not take as gone.
 * Dispose closes the connection.
 */
using System.Runtime.InteropServices;

namespace Eureka.Desktop;

/// <summary>
/// Reads the game window's state from the window library and, on X, from the X server itself:
/// whether it is mapped, and whether the window manager marked it hidden. Both are asked because
/// either can be missing (no window manager under a virtual screen sets no hidden state; another
/// platform has no X server).
/// </summary>
internal sealed class WindowWatch : IDisposable
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const string X11 = "libX11.so.6";
    private const uint SdlWindowShown = 0x4;
    private const uint SdlWindowHidden = 0x8;
    private const uint SdlWindowMinimized = 0x40;
    private const uint SdlWindowInputFocus = 0x200;
    private const int SdlSysWmX11 = 2;
    private const int IsViewable = 2;
    /// <summary>
    /// Byte position of map_state in XWindowAttributes where C longs and pointers are 8 bytes.
    /// </summary>
    private const int MapStateOffset = 92;
    private const nuint XaAtom = 4;

    private readonly IntPtr sdlWindow;
    private IntPtr display;
    private nuint xWindow;
    private nuint netWmState;
    private nuint netWmStateHidden;
    /// <summary>
    /// Set after the first failed call, so later reads do not throw and catch the same exception
    /// again.
    /// </summary>
    private bool sdlUnavailable;

    public WindowWatch(IntPtr sdlWindow)
    {
        this.sdlWindow = sdlWindow;
        try
        {
            OpenX();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            // The window id may already be set when libX11 turns out to be missing; clearing it
            // along with the display keeps HasX false.
            CloseX();
        }
    }

    /// <summary>The X server can be asked about the window.</summary>
    public bool HasX => display != IntPtr.Zero && xWindow != 0;

    public WindowSignals Read(bool focusedByFramework)
    {
        var flags = SdlFlags();
        // Mapped is null both without X and when the query fails, so only a definite answer other
        // than viewable counts as unmapped. Without SDL flags, Minimized and Hidden are false and
        // the framework's word on focus is used.
        return new WindowSignals(
            Minimized: flags is { } f && (f & SdlWindowMinimized) != 0,
            Hidden: flags is { } g && (g & SdlWindowHidden) != 0 && (g & SdlWindowShown) == 0,
            Mapped: HasX ? MapState() is { } m ? m == IsViewable : null : null,
            HiddenState: HasX && HasHiddenState(),
            Focused: flags is { } h ? (h & SdlWindowInputFocus) != 0 : focusedByFramework);
    }

    public void Dispose() => CloseX();

    private uint? SdlFlags()
    {
        if (sdlUnavailable || sdlWindow == IntPtr.Zero) return null;
        try
        {
            return SDL_GetWindowFlags(sdlWindow);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            sdlUnavailable = true;
            return null;
        }
    }

    private void OpenX()
    {
        if (!OperatingSystem.IsLinux() || sdlWindow == IntPtr.Zero || Environment.GetEnvironmentVariable("DISPLAY") is not { Length: > 0 }) return;
        var info = new byte[256];
        // SDL reads the version from the start of the structure to check its layout, so it must be
        // filled in before SDL_GetWindowWMInfo is called.
        SDL_GetVersion(out var version);
        info[0] = version.major;
        info[1] = version.minor;
        info[2] = version.patch;
        // SDL writes through a raw address, so the array must stay pinned until the call returns.
        var handle = GCHandle.Alloc(info, GCHandleType.Pinned);
        try
        {
            if (SDL_GetWindowWMInfo(sdlWindow, handle.AddrOfPinnedObject()) == 0) return;
            // The subsystem follows the three version bytes at offset 4. For X11 the display
            // pointer is at 8 and the window id at 16; under another subsystem xWindow stays 0 and
            // X is never asked.
            if (BitConverter.ToInt32(info, 4) != SdlSysWmX11) return;
            xWindow = (nuint)BitConverter.ToUInt64(info, 16);
        }
        finally
        {
            handle.Free();
        }
        // A connection of our own: the window library's is driven from its event loop.
        display = XOpenDisplay(IntPtr.Zero);
        if (display == IntPtr.Zero) return;
        // Passing 0 for onlyIfExists creates the atom if needed, so the ids hold even if a window
        // manager starts later.
        netWmState = XInternAtom(display, "_NET_WM_STATE", 0);
        netWmStateHidden = XInternAtom(display, "_NET_WM_STATE_HIDDEN", 0);
    }

    /// <summary>
    /// Can run repeatedly: the zeroed display prevents a second close, and HasX turns false, so a
    /// later Read no longer touches X.
    /// </summary>
    private void CloseX()
    {
        if (display != IntPtr.Zero) XCloseDisplay(display);
        display = IntPtr.Zero;
        xWindow = 0;
    }

    private int? MapState()
    {
        var attributes = new byte[256];
        var handle = GCHandle.Alloc(attributes, GCHandleType.Pinned);
        try
        {
            // Zero is Xlib's failure status here, and the buffer then holds no answer.
            if (XGetWindowAttributes(display, xWindow, handle.AddrOfPinnedObject()) == 0) return null;
            return BitConverter.ToInt32(attributes, MapStateOffset);
        }
        finally
        {
            handle.Free();
        }
    }

    private bool HasHiddenState()
    {
        if (netWmState == 0 || netWmStateHidden == 0) return false;
        // Reads up to 64 atoms without deleting the property. A window that lacks the property
        // still returns success, but with no data, and counts as not hidden.
        if (XGetWindowProperty(display, xWindow, netWmState, 0, 64, 0, XaAtom, out _, out var format, out var count, out _, out var data) != 0 || data == IntPtr.Zero)
            return false;
        try
        {
            if (format != 32) return false;
            // Format 32 items come as C longs.
            for (var i = 0; i < (int)count; i++)
                if ((nuint)Marshal.ReadInt64(data, i * 8) == netWmStateHidden) return true;
            return false;
        }
        finally
        {
            // Xlib allocated this buffer, so it must be released on every path once data is set.
            XFree(data);
        }
    }

    [StructLayout(LayoutKind.Sequential)]
    private struct SdlVersion
    {
        public byte major, minor, patch;
    }

    [DllImport(Sdl)]
    private static extern uint SDL_GetWindowFlags(IntPtr window);

    [DllImport(Sdl)]
    private static extern void SDL_GetVersion(out SdlVersion version);

    [DllImport(Sdl)]
    private static extern int SDL_GetWindowWMInfo(IntPtr window, IntPtr info);

    [DllImport(X11)]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport(X11)]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport(X11)]
    private static extern nuint XInternAtom(IntPtr display, string name, int onlyIfExists);

    [DllImport(X11)]
    private static extern int XGetWindowAttributes(IntPtr display, nuint window, IntPtr attributes);

    /// <summary>
    /// Xlib's long and unsigned long are declared as long and nuint, which match in size on 64-bit
    /// Linux.
    /// </summary>
    [DllImport(X11)]
    private static extern int XGetWindowProperty(IntPtr display, nuint window, nuint property, long offset, long length, int delete,
        nuint type, out nuint actualType, out int actualFormat, out nuint count, out nuint bytesAfter, out IntPtr data);

    [DllImport(X11)]
    private static extern int XFree(IntPtr data);
}
