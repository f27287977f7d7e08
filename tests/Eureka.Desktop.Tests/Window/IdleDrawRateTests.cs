namespace Eureka.Desktop.Tests.Window;

/// <summary>
/// Left alone, a screen whose changes are a few small parts is drawn every other frame; input, a
/// window event or a bigger change is drawn on the frame it comes.
/// </summary>
public class IdleDrawRateTests
{
    public static TheoryData<string, bool, bool, double, long, bool> Cases() => new()
    {
        // case, changed in parts, window event, seconds since input, frame, drawn now
        { "a pulse while the player is busy", true, false, 0.5, 101, true },
        { "a pulse left alone, odd frame", true, false, 3, 101, false },
        { "a pulse left alone, even frame", true, false, 3, 102, true },
        { "a pulse just as the wait ends", true, false, IdleAfter, 101, false },
        { "a press after a long wait", true, false, 0, 101, true },
        { "a new screen left alone", false, false, 30, 101, true },
        { "a window event left alone", true, true, 30, 101, true },
    };

    private const double IdleAfter = IdleDrawRate.IdleAfter;

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_changed_frame_is_drawn_now_unless_only_a_few_parts_moved_on_a_screen_left_alone(string name, bool inParts, bool windowEvent, double sinceInput, long frame, bool drawn) =>
        Assert.True(IdleDrawRate.DrawNow(inParts, windowEvent, sinceInput, frame) == drawn, name);
}
