/*
 * Tests what the player's rating leads to and how the game's link is shared. The rating tests open
 * RatePanel, choose stars with SetStar or taps, and confirm; the outcome shows in the stored Rate
 * value, the opened links and ReviewPanel or MessagePanel. The share tests call SocialManager and
 * read the clipboard and the message. Links are written to the store before launch, and a test
 * that sets none covers the copy of the game without a link.
 */
using Eureka.Game.Core;
using Eureka.Game.Services;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime.Store;

namespace Eureka.Game.Tests.Services;

/// <summary>The rating pop-up, the review flow's thank-you screen, and the link share.</summary>
public sealed class RateAndShareTests
{
    /// <summary>
    /// This has to be a constant, because an InlineData attribute below takes it as an argument.
    /// </summary>
    private const string Store = "https://store.test/eureka";

    [Fact]
    public void Five_stars_open_the_store_page_and_the_game_asks_no_more()
    {
        using var s = Launch(st => st.SetString(PrefKeys.StoreLink, Store));
        var rate = RatePanel.Instance!;
        rate.SetUp();
        s.Step();
        // With no star chosen yet the button is locked, so an empty rating cannot be sent.
        Assert.False(rate.rateBtn!.interactable);

        // SetStar takes an index from zero, so SetStar(4) makes currentStar 5. A later choice
        // replaces the earlier one.
        rate.SetStar(2);
        rate.SetStar(4);
        Assert.Equal(5, rate.currentStar);
        Assert.All(rate.starImgs, st => Assert.Same(rate.starActiveSprite, st.sprite));
        s.Tap(rate.rateBtn.gameObject);
        s.Seconds(0.5f);

        Assert.Equal([Store], s.Host.Platform.OpenedLinks.Select(u => u.OriginalString));
        // The value 1 marks the game as rated; the default 0 means it is not.
        Assert.Equal(1, s.Store.GetInt(PrefKeys.Rate, 0));
        Assert.False(rate.IsShown);
        Assert.False(ReviewPanel.Instance!.IsShown);
    }

    [Fact]
    public void One_star_runs_the_review_flow_then_the_next_level_a_frame_later()
    {
        using var s = Launch();
        var level = s.Game.currentLevel;
        var rate = RatePanel.Instance!;
        rate.SetUp();
        rate.SetStar(0);
        // One star lights only index 0. Index 3 shows the ordinary dark sprite, while the last
        // star has a dark sprite of its own.
        Assert.Same(rate.starActiveSprite, rate.starImgs[0].sprite);
        Assert.Same(rate.starDeactiveSprite, rate.starImgs[3].sprite);
        Assert.Same(rate.starDeactivesSprite2, rate.starImgs[4].sprite);

        rate.RateNow();
        // The next level does not come in the same frame as the review, so a few frames have to
        // run before both can be checked.
        s.Step(3);

        Assert.Equal(1, s.Store.GetInt(PrefKeys.Rate, 0));
        Assert.True(ReviewPanel.Instance!.IsShown);
        Assert.Equal(level + 1, s.Game.currentLevel);
        // A low rating is still stored as a rating but leads to no store page.
        Assert.Empty(s.Host.Platform.OpenedLinks);

        s.Tap(ReviewPanel.Instance.transform.Find("Window/Ok")!.gameObject);
        s.Seconds(0.5f);
        Assert.False(ReviewPanel.Instance.IsShown);
    }

    [Fact]
    public void Rated_from_the_home_screen_the_review_comes_alone_and_no_level_is_set_up()
    {
        using var s = Launch();
        s.Game.Close();
        s.Host.StepUntil(() => s.HomeShown, 200, "the home screen");
        var level = s.Game.currentLevel;
        // The log already holds set-ups from before the rating, so the test compares counts and
        // does not expect zero.
        var setUps = s.Log.Count(m => m.StartsWith("SET UP GAME", StringComparison.Ordinal));

        s.Tap(Eureka.Game.Screens.Home.Instance!.transform.Find("Rate")!.gameObject);
        var rate = RatePanel.Instance!;
        Assert.True(rate.IsShown);
        // Index 2 is the third star, a rating low enough for the review screen. The taps go to the
        // scene objects, so this path also covers their wiring.
        s.Tap(rate.starImgs[2].gameObject);
        s.Tap(rate.rateBtn!.gameObject);
        s.Seconds(0.5f);

        Assert.True(ReviewPanel.Instance!.IsShown);
        Assert.True(s.HomeShown);
        Assert.Equal(level, s.Game.currentLevel);
        // After a rating from inside a level the next level would follow; from the home screen
        // neither the level number nor the set-up count may change.
        Assert.Equal(setUps, s.Log.Count(m => m.StartsWith("SET UP GAME", StringComparison.Ordinal)));
        s.Engine.Pointer.Back();
        s.Seconds(0.5f);
        Assert.False(ReviewPanel.Instance.IsShown);
        Assert.True(s.HomeShown);
    }

    [Fact]
    public void Clearing_the_stars_or_later_rates_nothing()
    {
        using var s = Launch(st => st.SetString(PrefKeys.StoreLink, Store));
        var rate = RatePanel.Instance!;
        rate.SetUp();
        rate.SetStar(3);
        // An index of -1 takes the choice back, which locks the button again.
        rate.SetStar(-1);
        Assert.False(rate.rateBtn!.interactable);
        // Calling RateNow directly passes by the locked button. With no stars it must leave the
        // panel open and store nothing.
        rate.RateNow();
        Assert.True(rate.IsShown);

        rate.Later();
        s.Seconds(0.5f);
        Assert.False(rate.IsShown);
        // Later closes the panel without marking the game as rated.
        Assert.Equal(0, s.Store.GetInt(PrefKeys.Rate, 0));
        Assert.Empty(s.Host.Platform.OpenedLinks);
    }

    [Fact]
    public void Five_stars_without_a_store_link_say_so()
    {
        using var s = Launch();
        var rate = RatePanel.Instance!;
        rate.SetUp();
        rate.SetStar(4);
        rate.RateNow();
        s.Step();

        Assert.True(MessagePanel.Instance!.IsShown);
        Assert.Equal("Thank you! No store page is set for this copy of the game.", MessagePanel.Instance.messageText!.text);
        // The rating counts even though there was no page to open.
        Assert.Equal(1, s.Store.GetInt(PrefKeys.Rate, 0));
    }

    /// <summary>
    /// The share link is used when it is set; the second row leaves it empty, and the store link
    /// takes its place.
    /// </summary>
    [Theory]
    [InlineData("https://share.test/e", "", "https://share.test/e")]
    [InlineData("", Store, Store)]
    public void The_share_button_puts_the_invitation_with_the_link_on_the_clipboard_and_says_so(string share, string store, string expected)
    {
        using var s = Launch(st =>
        {
            st.SetString(PrefKeys.ShareLink, share);
            st.SetString(PrefKeys.StoreLink, store);
        });
        s.Host.Platform.Clipboard = "before";

        SocialManager.Instance!.ShareLink();
        s.Step();

        Assert.Equal("OMG This game is real now! Download now: " + expected, s.Host.Platform.Clipboard);
        Assert.Equal("The game's link is on your clipboard. Paste it to a friend!", MessagePanel.Instance!.messageText!.text);
        Assert.Contains("ShareLink success!", s.Log);
    }

    [Fact]
    public void Without_any_link_the_share_leaves_the_clipboard_alone_and_says_why()
    {
        using var s = Launch();
        // A known text on the clipboard shows whether the failed share overwrote it.
        s.Host.Platform.Clipboard = "before";

        SocialManager.Instance!.ShareLink();
        s.Step();

        Assert.Equal("before", s.Host.Platform.Clipboard);
        Assert.Equal("There is no link to share in this copy of the game.", MessagePanel.Instance!.messageText!.text);
        Assert.Contains("ShareLink Error: no share link is set", s.Log);
    }

    [Fact]
    public void Without_a_social_service_a_game_request_asks_for_a_login_that_fails_and_sends_nothing()
    {
        using var s = Launch();
        SocialManager.Instance!.SocialGameRequest();

        // The request needs a login first. The login ends as cancelled, so no line starting with
        // "request " may follow in the log.
        Assert.Contains("User cancelled login: no social service is configured", s.Log);
        Assert.DoesNotContain(s.Log, m => m.StartsWith("request "));
    }

    private static GameSession Launch(Action<IKeyValueStore>? before = null) => ServiceSession.Launch(before);
}
