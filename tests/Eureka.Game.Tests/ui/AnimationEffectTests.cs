/*
 * Plays the two item effects over the launched main scene and samples them at chosen moments.
 * AnimationEffect2 slides a banner through and then lets the win screen go on to the next level;
 * AnimationEffect1 flies an item to a button that is hidden until it arrives. Both leave the
 * effect object inactive, and IsPlaying tells when they are done.
 */
using System.Numerics;
using Eureka.Game.Screens;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;

namespace Eureka.Game.Tests.UI;

/// <summary>The shared item effects over the main scene.</summary>
public sealed class AnimationEffectTests
{
    [Fact]
    public void The_new_item_banner_slides_in_and_out_then_the_win_screen_moves_on()
    {
        using var s = new GameSession().Launch();
        s.Map!.Finish();
        // The banner belongs over the win screen, so the level has to be finished and the panel up
        // before the effect starts.
        s.Host.StepUntil(() => ResultPanel.Instance!.IsShown, 120, "the win screen");
        s.Seconds(1f);
        var effect = AnimationEffect.Instance!;

        effect.AnimationEffect2(null, null);
        Assert.True(effect.gameObject.activeSelf);
        s.Seconds(0.25f);
        // Precision 0 compares whole units, which absorbs the small offset of the frame on which
        // the sample falls.
        Assert.Equal(75f, effect.container!.anchoredPosition.X, 0);
        Assert.Equal(2f, effect.iconContainer!.transform.localScale.X, 1);

        s.Host.StepUntil(() => !effect.IsPlaying, 200, "the banner");
        Assert.False(effect.gameObject.activeSelf);
        Assert.Equal(-200f, effect.container.anchoredPosition.X, 0);
        s.Host.StepUntil(() => s.ShownLevel == "Level 2", 300, "the next level");
    }

    [Fact]
    public void The_flying_item_lands_on_the_button_and_shows_it_again()
    {
        using var s = new GameSession().Launch();
        var effect = AnimationEffect.Instance!;
        var bar = GameUI.Instance!;
        var target = bar.shopButton!;
        // Measured before the effect starts, in the same coordinates as the container's anchored
        // position.
        var landing = effect.PositionOf(target);

        effect.AnimationEffect1(bar.shopBtn, bar.shopGuideSprite, landing);
        Assert.False(bar.shopBtn!.activeSelf);
        // Darken 0.25 s, grow 0.25 s, hold 0.5 s, jump 0.5 s: then it sits on the button while the screen clears.
        s.Seconds(1.55f);
        Assert.True(Vector2.Distance(landing, effect.iconContainer!.anchoredPosition) < 1, "the item is over the button at the end of its jump");
        Assert.Equal(1f, effect.iconContainer.transform.localScale.X, 2);

        s.Host.StepUntil(() => !effect.IsPlaying, 60, "the effect");
        Assert.True(bar.shopBtn.activeSelf);
        Assert.False(effect.gameObject.activeSelf);
    }
}
