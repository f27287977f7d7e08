using System.Runtime.InteropServices;

namespace Eureka.Desktop;

/// <summary>
/// Counts key presses as the window system delivers them. The keyboard state is read once a
/// frame, so a short tap that goes down and up between two frames would otherwise be lost.
/// Held keys repeating are not presses.
/// </summary>
internal static class KeyWatch
{
    public const int Escape = 41;
    public const int F11 = 68;
    public const int Right = 79;
    public const int Left = 80;
    public const int Down = 81;
    public const int Up = 82;

    private const string Sdl = "libSDL2-2.0.so.0";
    private const uint KeyDown = 0x300;
    private const int RepeatOffset = 13;
    private const int ScancodeOffset = 16;
    private const int Scancodes = 512;

    // Kept in a field so the collector never frees the callback the library holds.
    private static readonly EventWatch Watch = OnEvent;
    private static readonly int[] presses = new int[Scancodes];

    public static bool Installed { get; private set; }

    /// <summary>Starts counting; false when the window library cannot be reached.</summary>
    public static bool Install()
    {
        if (Installed) return true;
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            SDL_AddEventWatch(Watch, IntPtr.Zero);
            Installed = true;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            Installed = false;
        }
        return Installed;
    }

    /// <summary>Presses of the key with this scancode since the last call.</summary>
    public static int TakePresses(int scancode) => Interlocked.Exchange(ref presses[scancode], 0);

    private static int OnEvent(IntPtr userData, IntPtr sdlEvent)
    {
        if ((uint)Marshal.ReadInt32(sdlEvent) != KeyDown || Marshal.ReadByte(sdlEvent, RepeatOffset) != 0) return 1;
        var scancode = Marshal.ReadInt32(sdlEvent, ScancodeOffset);
        if (scancode is >= 0 and < Scancodes) Interlocked.Increment(ref presses[scancode]);
        return 1;
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate int EventWatch(IntPtr userData, IntPtr sdlEvent);

    [DllImport(Sdl)]
    private static extern void SDL_AddEventWatch(EventWatch filter, IntPtr userData);
}
