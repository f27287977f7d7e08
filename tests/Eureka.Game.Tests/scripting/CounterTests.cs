/*
 * Checks two counters that differ in when they fire. CountAction fires at most once, on the exact
 * target or through DoAction, whichever comes first. CounterAction fires on each increase from the
 * target on and writes its progress to an optional label.
 */
using Eureka.Game.Scripting;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Scripting;

public class CounterTests
{
    /// <summary>
    /// In a script, A adds a count and D calls DoAction. In DAAA the D fires first, so reaching 3
    /// later adds nothing.
    /// </summary>
    [Theory]
    [InlineData("AAAA", 3, 1)]     // the third count fires, the fourth does not
    [InlineData("AAAD", 3, 1)]     // DoAction after the target does not fire again
    [InlineData("DAAA", 3, 1)]     // DoAction first: the target is reached later but fires nothing more
    [InlineData("AAAAAA", 0, 0)]   // a target of 0 is never reached by counting
    [InlineData("AAAAAA", -1, 0)]
    [InlineData("D", 0, 1)]
    [InlineData("AD", 5, 1)]
    public void Count_action_fires_once_at_the_exact_target_or_on_demand(string script, int require, int fired)
    {
        using var play = new Play();
        var probe = play.Probe();
        var c = play.Add<CountAction>("counter");
        c.countRequire = require;
        c.action.AddCall(probe, "Hit");

        foreach (var op in script)
            if (op == 'A') c.AddCount();
            else c.DoAction();

        Assert.Equal(fired, probe.calls.Count);
        // Counting goes on after the action has fired: AAAA with a target of 3 ends at 4.
        Assert.Equal(script.Count(ch => ch == 'A'), c.count);
        Assert.Equal(fired > 0, c.finish);
    }

    [Fact]
    public void Counter_action_shows_its_progress_and_fires_at_and_past_the_target()
    {
        using var play = new Play();
        var probe = play.Probe();
        var text = play.Add<WorldText>("label");
        var c = play.Add<CounterAction>("counter");
        c.numberOfCount = 2;
        c.tmp = text;
        c.action.AddCall(probe, "Hit");

        var seen = new List<(string, int)>();
        for (var i = 0; i < 3; i++)
        {
            c.Increase();
            seen.Add((text.text, probe.calls.Count));
        }

        // The third increase shows 3/2 and fires again, so nothing latches after the target.
        Assert.Equal([("1/2", 0), ("2/2", 1), ("3/2", 2)], seen);
    }

    [Fact]
    public void Counter_action_without_a_label_still_counts()
    {
        using var play = new Play();
        var probe = play.Probe();
        // The label is left unset; counting must not depend on it.
        var c = play.Add<CounterAction>("counter");
        c.numberOfCount = 1;
        c.action.AddCall(probe, "Hit");

        c.Increase();

        Assert.Single(probe.calls);
    }
}
