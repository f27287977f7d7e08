namespace Eureka.Desktop.Tests.Window;

public sealed class WindowPresenceTests
{
    private static readonly WindowSignals OnScreen = new(Minimized: false, Hidden: false, Mapped: true, HiddenState: false, Focused: true);

    /// <summary>Readings by letter: f on screen with focus, u on screen without it, m minimised, h hidden, x unmapped, s marked hidden by the window manager, n no X server and no flags set.</summary>
    private static WindowSignals Reading(char c) => c switch
    {
        'f' => OnScreen,
        'u' => OnScreen with { Focused = false },
        'm' => OnScreen with { Minimized = true, Focused = false },
        'h' => OnScreen with { Hidden = true, Focused = false },
        'x' => OnScreen with { Mapped = false, Focused = false },
        's' => OnScreen with { HiddenState = true, Focused = false },
        'n' => OnScreen with { Mapped = null, Focused = false },
        _ => throw new ArgumentOutOfRangeException(nameof(c)),
    };

    [Theory]
    [InlineData("fufuf", "-----")]   // clicking other windows and back is no trip away
    [InlineData("fmf", "-B-")]       // minimised, then back
    [InlineData("fhhf", "-BB-")]     // hidden by the window library
    [InlineData("fxf", "-B-")]       // unmapped in the X server
    [InlineData("fsuf", "-B--")]     // marked hidden by the window manager, then back without the focus yet
    [InlineData("xxf", "---")]       // not yet on screen at start-up: nothing was left
    [InlineData("nun", "---")]       // no X server to ask: the library's flags decide
    public void Only_a_window_gone_from_the_screen_is_in_the_background(string readings, string expected)
    {
        var presence = new WindowPresence();
        var seen = new string(readings.Select(c =>
        {
            presence.Update(Reading(c));
            return presence.InBackground ? 'B' : '-';
        }).ToArray());

        Assert.Equal(expected, seen);
    }

    [Fact]
    public void A_change_is_reported_once_each_way()
    {
        var presence = new WindowPresence();
        var changes = "fmmuff".Select(c => presence.Update(Reading(c))).ToArray();

        Assert.Equal([false, true, false, true, false, false], changes);
    }
}
