/*
 * Plays level one from launch to level two through the win screen. The level is won by the press
 * handler of its own object, while the next button gets a real tap, so the screen must be visible
 * and clickable by then.
 */
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.Tests.Core;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Screens;

public sealed class WinScreenSessionTests
{
    [Fact]
    public void Level_one_won_shows_the_win_screen_and_its_next_button_plays_level_two()
    {
        using var s = new GameSession().Launch();
        PrefInfo.IsShowShop = true;
        s.StepUntilShown("Level 1", "map0");

        s.Map!.content!.transform.Find("Dynamic/Biggest")!.gameObject.GetComponent<TapToAction>()!.OnMouseDown();
        s.Host.StepUntil(() => ResultPanel.Instance!.IsShown, 60, "the win screen");
        var win = ResultPanel.Instance!;
        Assert.Equal("Big things can hide in plain sight!", win.winText!.text);
        var next = win.nextBigBtn!;
        // The button can be visible before clicks are accepted, so both are awaited; an earlier
        // tap could be lost.
        s.Host.StepUntil(() => next.activeInHierarchy && win.canClick, 120, "the next button");
        Assert.True(win.coinBar!.activeInHierarchy);

        s.Tap(next);

        s.StepUntilShown("Level 2", "map0");
        // The coins of the win land with the counter's plus text, whichever screen is up by then.
        s.Seconds(2.5f);
        Assert.False(win.IsShown);
        Assert.Equal(2, s.Game.currentLevel);
        // Level one pays one unit of 5, read from the store rather than the counter.
        Assert.Equal(5, s.Store.GetInt("Coin", 0));
    }
}
