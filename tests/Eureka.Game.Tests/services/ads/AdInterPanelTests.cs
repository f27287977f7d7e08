/*
 * Checks when the companion promotion may open and what closing it resets. Each test launches a
 * session, hangs a bare panel under the game's canvas, moves the host clock and then calls SetUp,
 * whose result says whether the panel opened and froze the game.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Services.Ads;

public class AdInterPanelTests
{
    private static AdInterPanel Place(GameSession s)
    {
        // The canvas is looked up under Main first, then at the root; with neither, the next line
        // throws.
        var canvas = s.Engine.Find("Main/Canvas") ?? s.Engine.Find("Canvas")!;
        var obj = new SceneObject("AdInterPanel", canvas.transform);
        obj.AddComponent<RectTransform>();
        return obj.AddComponent<AdInterPanel>();
    }

    [Theory]
    [InlineData(60, 2, false)]
    [InlineData(60, 7, true)]
    [InlineData(49, 7, false)]
    public void The_companion_promotion_waits_three_minutes_and_level_fifty(int unlocked, int minutes, bool shown)
    {
        using var s = AdSession.Launch(unlocked: unlocked);
        var panel = Place(s);
        s.Step();

        s.Host.Clock.Advance(TimeSpan.FromMinutes(minutes));

        Assert.Equal(shown, panel.SetUp());
        Assert.Equal(shown, panel.IsShown);
        Assert.Equal(shown ? 0f : 1f, s.Engine.Time.timeScale);
    }

    [Fact]
    public void Closing_the_promotion_restarts_the_interstitial_interval_and_the_game()
    {
        using var s = AdSession.Launch(unlocked: 60);
        var panel = Place(s);
        s.Step();
        s.Host.Clock.Advance(TimeSpan.FromMinutes(7));
        Assert.True(panel.SetUp());
        // A count other than zero, so that the zero read after closing proves a reset.
        s.Policy().countGame = 4;

        panel.Close();
        s.Seconds(1);

        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.Equal(0, s.Policy().countGame);
        Assert.True(StoredDateTime.TryParse(s.Store.GetString(PrefKeys.TimeToShowAds, ""), out var at));
        // An exact match relies on the host clock standing still while the frames above are
        // stepped.
        Assert.Equal(s.Host.Clock.Now, at);
        // Level 60 still qualifies, but the interval now counts from the close, so the panel
        // refuses.
        Assert.False(panel.SetUp());
    }
}
