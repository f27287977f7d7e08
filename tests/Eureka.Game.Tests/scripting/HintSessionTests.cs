/*
 * Plays hint requests through whole game sessions: the button or the offer brings a rewarded ad,
 * the watched ad stores a flag, and the hint panel opens over a paused level. A flag already in
 * the store makes the button's hint free. Ads and panels take several frames, so sessions are
 * stepped until a condition holds. The panels are reached through static instances, so a session
 * must be launched first.
 */
using Eureka.Game.Core;
using Eureka.Game.Screens;
using Eureka.Game.Scripting;
using Eureka.Game.Tests.Core;
using Eureka.Game.Tests.Services.Ads;
using Eureka.Runtime.Rendering;

namespace Eureka.Game.Tests.Scripting;

/// <summary>A stuck player asks for hints: what it costs, what shows, and how the level waits meanwhile.</summary>
public sealed class HintSessionTests
{
    private static HintPanel Panel => HintPanel.Instance!;

    [Fact]
    public void The_first_hint_costs_an_ad_pauses_the_level_and_after_a_restart_it_is_free()
    {
        // Carried from the first session into the second, so that the paid hint outlives the
        // disposed session as it would a restart.
        Eureka.Runtime.Store.IKeyValueStore store;
        using (var s = AdSession.Launch(unlocked: 1))
        {
            store = s.Store;
            s.Tap(GameUI.Instance!.hintButton!);
            s.Host.StepUntil(() => s.Network().Showing != null, 10, "the rewarded ad");
            Assert.False(Panel.IsShown);
            s.Host.StepUntil(() => Panel.IsShown && s.Network().Showing == null, 600, "the hint after the ad");

            // The level stands still and takes no taps behind the hint.
            Assert.Equal(0f, s.Engine.Time.timeScale);
            Assert.False(s.Game.canTap);
            Assert.Equal(1, s.Store.GetInt("Hint_Mode0_1", 0));

            // The player reads the hint; a press right as the ad goes would belong to the ad.
            s.Host.StepSeconds(1f);
            s.Tap(Panel.transform.Find("Window/Ok")!.gameObject);
            s.Host.StepUntil(() => !Panel.IsShown, 60, "the hint closed");
            Assert.Equal(1f, s.Engine.Time.timeScale);
            // The tap that closed the panel must not reach the level: taps come back a moment later.
            Assert.False(s.Game.canTap);
            // The time scale is back at once, but canTap follows only after TapDelay; the extra
            // 0.05 s puts the check past that edge.
            s.Seconds(HintPanel.TapDelay + 0.05f);
            Assert.True(s.Game.canTap);
        }

        // No app-open ad on the way back in: the hint button must answer by itself.
        using var again = AdSession.Launch(set: ads => ads.appOpenFill = 0, unlocked: 1, store: store);
        again.Tap(GameUI.Instance!.hintButton!);

        // Checked right after the tap, without a wait. No reward callback and no ad on show mean
        // that the stored flag opened the panel.
        Assert.True(Panel.IsShown);
        Assert.Null(MasterControl.Instance!.rewardCallBack);
        Assert.Null(again.Network().Showing);
    }

    /// <summary>
    /// A Text hint in Mode0 is the one case here that opens the panel. The other rows still store
    /// the 1, because the flag records the watched ad and not a shown sentence.
    /// </summary>
    [Theory]
    [InlineData(GameMode.Mode0, HintType.Text, "Look up. Clouds can hide things.")]
    [InlineData(GameMode.Mode1, HintType.Text, null)]
    [InlineData(GameMode.Mode0, HintType.NoHint, null)]
    public void A_watched_ad_pays_for_the_hint_of_that_mode_and_a_sentence_hint_speaks_only_in_the_main_mode(GameMode mode, HintType kind, string? shown)
    {
        using var s = AdSession.Launch(unlocked: 1, contentRoot: Eureka.Game.Tests.Screens.GridContent.Folder);
        ((DozozOdizLevelMap)s.Map!).hintType = kind;
        s.Game.currentMode = mode;

        s.Tap(GameUI.Instance!.hintButton!);
        s.Host.StepUntil(() => s.Network().Showing != null, 10, "the rewarded ad");
        s.Host.StepUntil(() => s.Network().Showing == null, 600, "the end of the ad");
        // Gives the panel time to open after the ad; without it, the rows that expect no panel
        // could pass by looking too early.
        s.Seconds(0.5f);

        Assert.Equal(shown != null, Panel.IsShown);
        if (shown != null) Assert.Equal(shown, Panel.Message);
        Assert.Equal(1, s.Store.GetInt("Hint_" + mode + "_1", 0));
        Assert.False(s.Store.HasKey("Hint_" + (mode == GameMode.Mode0 ? GameMode.Mode1 : GameMode.Mode0) + "_1"));
    }

    [Fact]
    public void Escape_closes_the_hint_and_gives_the_level_back()
    {
        // The flag is stored before the launch, so Hint opens the panel directly and no ad has to
        // play.
        using var s = new GameSession(st => st.SetInt("Hint_Mode0_1", 1)).Launch();
        GameUI.Instance!.Hint();
        Assert.True(Panel.IsShown);

        s.Engine.Pointer.Back();
        s.Step();
        s.Host.StepUntil(() => !Panel.IsShown, 60, "the hint closed");
        s.Seconds(0.3f);

        Assert.Equal(1f, s.Engine.Time.timeScale);
        Assert.True(s.Game.canTap);
        Assert.Equal("Level 1", s.ShownLevel);
    }

    [Fact]
    public void A_picture_hint_shows_the_picture_alone_scaled_down_to_fit_the_window()
    {
        using var s = new GameSession().Launch();
        var map = (DozozOdizLevelMap)s.Map!;
        map.hintType = HintType.Image;
        map.hintSprite = Sprite.FromPicture("hint.svg", 1400, 700);

        map.ShowHint();

        Assert.True(Panel.IsShown);
        Assert.Same(map.hintSprite, Panel.Picture);
        Assert.Equal("", Panel.Message);
        Assert.False(Panel.messageText!.gameObject.activeSelf);
        var fitted = Panel.hintImg!.GetComponent<Eureka.Runtime.UI.RectTransform>()!.sizeDelta;
        Assert.Equal(new System.Numerics.Vector2(700, 350), fitted);
    }

    /// <summary>
    /// Both sides shrink by one factor, the smaller of maxW / w and maxH / h, and nothing is
    /// enlarged. For 1400 by 700 that is min(0.5, 0.8) = 0.5, giving 700 by 350; for 400 by 1120 it
    /// is min(1.75, 0.5), giving 200 by 560. An empty size yields the full maximum.
    /// </summary>
    [Theory]
    [InlineData(300, 200, 700, 560, 300, 200)]
    [InlineData(1400, 700, 700, 560, 700, 350)]
    [InlineData(400, 1120, 700, 560, 200, 560)]
    [InlineData(0, 0, 700, 560, 700, 560)]
    public void A_picture_keeps_its_own_size_unless_it_is_too_big(float w, float h, float maxW, float maxH, float fitW, float fitH) =>
        Assert.Equal(new System.Numerics.Vector2(fitW, fitH), HintPanel.FitSize(new(w, h), new(maxW, maxH)));

    [Fact]
    public void The_ad_offer_shows_the_hint_for_a_watched_ad_and_keeps_the_level_paused_under_it()
    {
        using var s = AdSession.Launch(unlocked: 1);
        var offer = OverHintPanel.Instance!;
        offer.SetUp(false);
        Assert.Equal(0f, s.Engine.Time.timeScale);

        offer.WatchAds();
        s.Host.StepUntil(() => Panel.IsShown, 900, "the hint after the ad");
        s.Seconds(0.5f);

        // The offer is closed by now, so the pause has to pass over to the hint instead of ending
        // with the offer.
        Assert.False(offer.IsShown);
        // The offer stores its flag under Hint1, apart from the Hint_Mode0_1 key of the hint
        // button.
        Assert.Equal(1, s.Store.GetInt("Hint1", 0));
        Assert.Equal(0f, s.Engine.Time.timeScale);
        Assert.False(s.Game.canTap);
    }

    [Fact]
    public void The_ad_offer_stays_open_and_shows_nothing_when_no_ad_comes()
    {
        // A fill of 0 means no rewarded ad comes, so no flag may be stored and the offer must
        // remain open.
        using var s = AdSession.Launch(set: ads => ads.rewardedFill = 0, unlocked: 1);
        var offer = OverHintPanel.Instance!;
        offer.SetUp(false);

        offer.WatchAds();
        s.Seconds(2f);

        Assert.True(offer.IsShown);
        Assert.False(Panel.IsShown);
        Assert.False(s.Store.HasKey("Hint1"));
    }
}
