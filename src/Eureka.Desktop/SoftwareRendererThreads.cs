using System.Runtime.InteropServices;

namespace Eureka.Desktop;

/// <summary>
/// How many threads the software GL renderer (on a machine or virtual screen without a GPU) draws
/// on. By default it starts one a core and wakes them all for every flush of the frame, however few
/// pixels changed: on a still level with a pulsing button that waking costs more than the drawing.
/// Two threads draw a whole 540 × 960 frame well inside a frame's time. A value the player set
/// is kept; a GPU driver never reads it.
/// </summary>
internal static class SoftwareRendererThreads
{
    public const string Variable = "LP_NUM_THREADS";
    public const int Default = 2;

    /// <summary>
    /// Sets the count in the process's own environment, where the GL driver reads it when the window
    /// opens, unless one is set already. Call it before the window and the sound start their threads.
    /// Returns the count in force (null when it cannot be set here).
    /// </summary>
    public static string? Apply()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } set) return set;
        try
        {
            // The runtime keeps a copy of the environment of its own: the driver reads the C library's.
            if (setenv(Variable, Default.ToString(System.Globalization.CultureInfo.InvariantCulture), 0) != 0) return null;
            Environment.SetEnvironmentVariable(Variable, Default.ToString(System.Globalization.CultureInfo.InvariantCulture));
            return Default.ToString(System.Globalization.CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [DllImport("libc", SetLastError = true)]
    private static extern int setenv(string name, string value, int overwrite);
}
