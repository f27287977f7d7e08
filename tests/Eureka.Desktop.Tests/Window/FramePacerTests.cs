namespace Eureka.Desktop.Tests.Window;

/// <summary>The window sleeps out what is left of a frame, short of its due time, and never when the frame ran long.</summary>
public class FramePacerTests
{
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(1 / 60.0);

    public static TheoryData<double, double, double> Cases() => new()
    {
        // frame began (ms), now (ms), sleep (ms): the library's own wait keeps the last 0.1 ms
        { 0, 2, Step.TotalMilliseconds - 2 - 0.1 },
        { 1000, 1016, Step.TotalMilliseconds - 16 - 0.1 },
        { 0, 16.6, 0 },  // inside the margin: nothing to sleep
        { 0, 25, 0 },    // a long frame is late already
        { 10, 0, 0 },    // a clock that went back a step and more sleeps not at all
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_sleep_ends_just_before_the_next_frame_is_due(double began, double now, double expected)
    {
        var sleep = FramePacer.SleepFor(TimeSpan.FromMilliseconds(began), TimeSpan.FromMilliseconds(now), Step);
        Assert.Equal(expected, sleep.TotalMilliseconds, 3);
    }
}
