/*
 * Checks the wallet's balances together with the counters that show them, in a small scene built
 * afresh by each test. Coins move late: AddCoin floats a change text at once, and the balance, the
 * store and the counter follow after a delay of a little over two seconds. Hints and gems change
 * immediately and float no text. The timing tests step the scene by fractions of a second on
 * either side of each expected moment, so a changed delay or fade length shows up here.
 */
using System.Numerics;
using Eureka.Game.Core;
using Eureka.Game.Economy;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Economy;

public sealed class WalletTests
{
    [Fact]
    public void A_fresh_install_shows_no_coins_no_gems_and_one_hint()
    {
        using var w = new WalletScene();

        Assert.Equal((0, 0, 1), (w.Wallet.GetCoin(), w.Wallet.GetGem(), w.Wallet.GetHint()));
        Assert.Equal("0", w.Coin.dataText!.text);
        Assert.All(w.Gems, g => Assert.Equal("0", g.dataText!.text));
        Assert.Equal("1", w.Hint.dataText!.text);
    }

    [Fact]
    public void Saved_balances_are_loaded_when_the_wallet_starts()
    {
        // The values are in the store before the wallet starts. The keys are spelled out as text,
        // so a renamed key, which would orphan saved balances, makes this test fail.
        using var w = new WalletScene(st =>
        {
            st.SetInt("Coin", 120);
            st.SetInt("Gem", 4);
            st.SetInt("Hint", 7);
        });

        Assert.Equal((120, 4, 7), (w.Wallet.GetCoin(), w.Wallet.GetGem(), w.Wallet.GetHint()));
        Assert.Equal("120", w.Coin.dataText!.text);
    }

    [Fact]
    public void With_the_shop_off_coins_change_nowhere_and_no_counter_animates()
    {
        using var w = new WalletScene(st => st.SetInt("Coin", 30), shop: false);

        // Waits three seconds, longer than the coin delay, so that a late credit would be caught
        // too.
        w.Wallet.AddCoin(50);
        w.Play.Seconds(3f);

        Assert.Equal(30, w.Wallet.GetCoin());
        Assert.Equal(30, w.StoredCoin);
        Assert.Equal("30", w.Coin.dataText!.text);
        Assert.Equal("", w.Coin.coinText!.text);
        Assert.Equal(1f, w.Coin.animGroup!.alpha);
    }

    [Fact]
    public void Two_credits_a_second_apart_each_land_after_their_own_delay()
    {
        using var w = new WalletScene(st => st.SetInt("Coin", 100));

        w.Wallet.AddCoin(10);
        w.Play.Step();
        Assert.Equal("+10", w.Coin.coinText!.text);
        w.Play.Seconds(1f);
        w.Wallet.AddCoin(20);
        w.Play.Step();
        Assert.Equal("+20", w.Coin.coinText.text);
        Assert.Equal("100", w.Coin.dataText!.text);

        // The first credit is now about 2.25 seconds old and has landed, while the second, made a
        // second later, is still on its way. Credits are neither merged nor restarted by one
        // another.
        w.Play.Seconds(1.25f);
        Assert.Equal("110", w.Coin.dataText.text);
        Assert.Equal(110, w.StoredCoin);

        w.Play.Seconds(1f);
        Assert.Equal("130", w.Coin.dataText.text);
        Assert.Equal(130, w.Wallet.GetCoin());
        Assert.Equal(130, w.StoredCoin);
    }

    [Fact]
    public void A_debit_takes_coins_away_after_the_same_delay()
    {
        using var w = new WalletScene(st => st.SetInt("Coin", 250));

        w.Wallet.AddCoin(-200);
        w.Play.Seconds(2f);
        // Two seconds is just too early and 2.3 is enough, which pins the delay between them.
        Assert.Equal(250, w.Wallet.GetCoin());
        w.Play.Seconds(0.3f);

        Assert.Equal(50, w.Wallet.GetCoin());
        Assert.Equal(50, w.StoredCoin);
        Assert.Equal("-200", w.Coin.coinText!.text);
        Assert.Equal(w.Coin.debitColor, w.Coin.coinText.color);
    }

    /// <summary>A purchase reads as a debit ("-300") in the debit colour, and the credit after it is back in the text's own colour.</summary>
    [Theory]
    [InlineData(300, "+300")]
    [InlineData(-300, "-300")]
    [InlineData(0, "+0")]
    [InlineData(int.MinValue, "-2147483648")]
    public void The_change_text_reads_as_a_credit_or_a_debit(int add, string expected)
    {
        using var w = new WalletScene();
        // Taken before any animation, because a debit recolours the same text and the next credit
        // has to restore this colour.
        var own = w.Coin.coinText!.color;
        // The lowest int has no positive counterpart, so the text must come from the signed number
        // itself and not from a minus put before its negation. Zero reads as a credit.
        w.Coin.DoPlayAnim(add);
        Assert.Equal(expected, w.Coin.coinText.text);
        Assert.Equal(add < 0 ? w.Coin.debitColor : own, w.Coin.coinText.color);
        w.Coin.DoPlayAnim(5);
        Assert.Equal(("+5", own), (w.Coin.coinText.text, w.Coin.coinText.color));
    }

    [Fact]
    public void Hints_and_gems_change_at_once_without_the_plus_text()
    {
        using var w = new WalletScene();

        w.Wallet.AddHint(1);
        w.Wallet.AddGem(5);

        Assert.Equal("2", w.Hint.dataText!.text);
        // A fresh wallet holds one hint, so adding one makes two.
        Assert.Equal(2, w.Play.Engine.Store.GetInt("Hint", 0));
        Assert.All(w.Gems, g => Assert.Equal("5", g.dataText!.text));
        Assert.Equal(5, w.Play.Engine.Store.GetInt("Gem", 0));
        Assert.Equal("", w.Hint.coinText!.text);
    }

    [Fact]
    public void The_plus_text_fades_in_holds_two_seconds_then_rises_and_fades_while_the_icon_pulses()
    {
        using var w = new WalletScene();
        var group = w.Coin.animGroup!;
        var rect = group.GetComponent<RectTransform>()!;

        w.Coin.DoPlayAnim(15);
        // The text starts invisible at height 50. It is opaque by 0.3 seconds, still in place at
        // 2.2, and gone at height 100 by 2.5.
        Assert.Equal((0f, new Vector2(0, 50)), (group.alpha, rect.anchoredPosition));
        w.Play.Seconds(0.3f);
        Assert.Equal(1f, group.alpha);
        w.Play.Seconds(1.9f);
        Assert.Equal(1f, group.alpha);
        Assert.Equal(50f, rect.anchoredPosition.Y);
        w.Play.Seconds(0.3f);
        Assert.Equal(0f, group.alpha);
        Assert.Equal(100f, rect.anchoredPosition.Y);

        var scales = new List<float>();
        // Seven samples, one per frame, outlast the five-frame pulse, so they take in its peak of
        // 1.33 and the return to 1.
        for (var i = 0; i < 7; i++)
        {
            scales.Add(MathF.Round(w.Coin.coinTransform!.localScale.X, 2));
            w.Play.Step();
        }
        Assert.Contains(1.33f, scales);
        Assert.Equal(1f, w.Coin.coinTransform!.localScale.X);
    }

    [Fact]
    public void The_icon_pulse_takes_five_frames_then_rests_at_its_size()
    {
        using var w = new WalletScene();
        var icon = w.Coin.coinTransform!;
        icon.localScale = new Vector3(2, 2, 1);
        var fresh = w.Counter("Fresh");
        // The counter is given a size of 2 before its first step, so the pulse has to scale the
        // icon's own size instead of assuming 1. The samples are halved below to compare them as
        // ratios.
        fresh.coinTransform!.localScale = new Vector3(2, 2, 1);
        w.Play.Step();

        fresh.UpdateData("9");
        var scales = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            // The first sample is read before any step, so the pulse must already show in the call
            // that starts it.
            scales.Add(MathF.Round(fresh.coinTransform.localScale.X / 2, 2));
            w.Play.Step();
        }

        Assert.Equal([1.23f, 1.33f, 1.33f, 1.23f, 1.05f, 1f], scales);
    }

    /// <summary>
    /// An index of -1 shows all the counters, and one past the end shows none.
    /// </summary>
    [Theory]
    [InlineData(1, new[] { false, true, false })]
    [InlineData(-1, new[] { true, true, true })]
    [InlineData(7, new[] { false, false, false })]
    public void Showing_one_gem_counter_hides_the_others(int index, bool[] shown)
    {
        using var w = new WalletScene();

        w.Wallet.ShowGem(index);

        Assert.Equal(shown, w.Gems.Select(g => g.gameObject.activeSelf).ToArray());
    }

    [Fact]
    public void Hiding_counters_by_index_or_all_at_once()
    {
        using var w = new WalletScene();

        w.Wallet.HideGem(2);
        Assert.Equal([true, true, false], w.Gems.Select(g => g.gameObject.activeSelf).ToArray());
        // For gems, -1 hides every gem counter. The wallet-wide Hide takes the same value and
        // reaches the coin counter as well.
        w.Wallet.HideGem(-1);
        Assert.All(w.Gems, g => Assert.False(g.gameObject.activeSelf));
        w.Wallet.Hide(-1);
        Assert.False(w.Coin.gameObject.activeSelf);
    }

    [Fact]
    public void A_hidden_coin_counter_does_not_float_a_plus_text_but_still_shows_the_new_balance()
    {
        using var w = new WalletScene();
        w.Wallet.Hide(0);

        w.Wallet.AddCoin(5);
        // The delayed credit must land although the counter's object is inactive, so the wait
        // cannot depend on that object being shown.
        w.Play.Seconds(2.3f);

        Assert.Equal("", w.Coin.coinText!.text);
        Assert.Equal("5", w.Coin.dataText!.text);
    }
}
