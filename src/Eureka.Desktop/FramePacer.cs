using System.Diagnostics;
using System.Runtime.InteropServices;

namespace Eureka.Desktop;

/// <summary>
/// Sleeps out the rest of a frame. The window library's fixed step sleeps a millisecond at a time
/// and then waits for the next frame in a busy loop, which costs a still screen a tenth of a core
/// and more; the window sleeps here until just before the next frame is due instead.
/// </summary>
internal sealed class FramePacer
{
    // What is left to the library's own wait, which reads the clock in a busy loop: a wake-up a little
    // late only starts that frame as late, as the library counts the time it was given.
    private static readonly TimeSpan Margin = TimeSpan.FromMilliseconds(0.1);

    private readonly Stopwatch clock = Stopwatch.StartNew();
    private readonly TimeSpan step;
    private TimeSpan frameStart;
    private bool fineSleepFailed;

    public FramePacer(TimeSpan step) => this.step = step;

    /// <summary>Marks the start of a frame (its update).</summary>
    public void BeginFrame() => frameStart = clock.Elapsed;

    /// <summary>The time to sleep now, when the frame began at <paramref name="start"/> and it is <paramref name="now"/>.</summary>
    public static TimeSpan SleepFor(TimeSpan start, TimeSpan now, TimeSpan step)
    {
        var left = start + step - Margin - now;
        // A frame that ran long, or a clock that jumped back past a whole step, sleeps not at all.
        return left <= TimeSpan.Zero || left > step ? TimeSpan.Zero : left;
    }

    /// <summary>Sleeps until shortly before the next frame is due.</summary>
    public void EndFrame()
    {
        var left = SleepFor(frameStart, clock.Elapsed, step);
        if (left <= TimeSpan.Zero) return;
        if (!OperatingSystem.IsWindows() && !fineSleepFailed)
        {
            try
            {
                usleep((uint)(left.Ticks / 10));
                return;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                fineSleepFailed = true;
            }
        }
        // Whole milliseconds only: what is left the library waits out.
        var whole = (int)left.TotalMilliseconds;
        if (whole > 0) Thread.Sleep(whole);
    }

    [DllImport("libc", SetLastError = false)]
    private static extern int usleep(uint microseconds);
}
