using System.Runtime.InteropServices;

namespace Eureka.Desktop;

/// <summary>
/// Counts left-button presses as the window system delivers them. The mouse state is read once a
/// frame, so a quick click (a touchpad tap) that goes down and up between two frames would
/// otherwise never be seen.
/// </summary>
internal static class ClickWatch
{
    private const string Sdl = "libSDL2-2.0.so.0";
    private const uint MouseButtonDown = 0x401;
    private const int ButtonOffset = 16;
    private const byte LeftButton = 1;

    // Kept in a field so the collector never frees the callback the library holds.
    private static readonly EventWatch Watch = OnEvent;
    private static int presses;
    private static bool installed;

    /// <summary>Starts counting; false when the window library cannot be reached.</summary>
    public static bool Install()
    {
        if (installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            SDL_AddEventWatch(Watch, IntPtr.Zero);
            installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            installed = false;
        }
        return installed;
    }

    /// <summary>Presses seen since the last call.</summary>
    public static int TakePresses() => Interlocked.Exchange(ref presses, 0);

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent) == MouseButtonDown && Marshal.ReadByte(sdlEvent, ButtonOffset) == LeftButton)
            Interlocked.Increment(ref presses);
        return 1;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Sdl)]
    private static extern void SDL_AddEventWatch(EventWatch filter, IntPtr userData);
}
