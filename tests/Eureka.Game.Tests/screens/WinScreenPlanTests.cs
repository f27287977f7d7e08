using System.Globalization;
using Eureka.Game.Screens;

namespace Eureka.Game.Tests.Screens;

/// <summary>
/// Which buttons, notices and marks a win gets. A state reads as words: "shop", "spin", "pack"
/// (a pack level), "last" (its last level), "retry", "owned" (every eraser owned), "allPacks",
/// "given" (this level's pack notice was given), "newEraser" (the ten's eraser is not yet
/// available), and remote=, level=, loader= (defaults to level), unlocked= (defaults to level + 1).
/// Packs start at 30, the badge level is 20 and there are three packs.
/// </summary>
public sealed class WinScreenPlanTests
{
    private static WinScreenFacts Facts(string state)
    {
        var f = new WinScreenFacts { PackStartLevel = 30, PackBadgeLevel = 20, RewardBarAfter = 5, PackCount = 3, LevelEraserAvailable = true, Level = 12 };
        int? loader = null, unlocked = null;
        foreach (var word in state.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var (key, value) = word.Split('=') is [var k, var v] ? (k, int.Parse(v, CultureInfo.InvariantCulture)) : (word, 0);
            f = key switch
            {
                "shop" => f with { ShopOn = true },
                "spin" => f with { SpinOn = true },
                "pack" => f with { PlayingPack = true },
                "last" => f with { LastPackLevel = true },
                "retry" => f with { Retry = true },
                "owned" => f with { EveryEraserOwned = true },
                "allPacks" => f with { EveryPackUnlocked = true },
                "given" => f with { PackNoticeGiven = true },
                "newEraser" => f with { LevelEraserAvailable = false },
                "remote" => f with { RemotePack = value },
                "barAfter" => f with { RewardBarAfter = value },
                "level" => f with { Level = value },
                "loader" => Set(ref loader, value, f),
                "unlocked" => Set(ref unlocked, value, f),
                _ => throw new ArgumentException("unknown word " + word),
            };
        }
        return f with { LoaderLevel = loader ?? f.Level, Unlocked = unlocked ?? f.Level + 1 };
    }

    private static WinScreenFacts Set(ref int? slot, int value, WinScreenFacts f)
    {
        slot = value;
        return f;
    }

    private static string Describe(WinScreenPlan p)
    {
        var words = new List<string>();
        if (p.ShowNext) words.Add("next");
        if (p.OfferBonus) words.Add("bonus");
        if (p.ShowPackEnd) words.Add("packend");
        if (p.EraserNotice is { } e) words.Add("eraser:" + e);
        if (p.PackNotice is { } n) words.Add("pack:" + n);
        if (p.MarkPackNotice) words.Add(p.PackAdMark ? "mark+ad" : "mark");
        if (p.AnnouncePacks) words.Add("badge");
        if (p.ShowBar) words.Add("bar");
        if (p.FillBar) words.Add("fill");
        if (p.PayCoinUnit) words.Add("coins");
        return string.Join(' ', words);
    }

    [Theory]
    // Packs switched off: the shop pays the coin unit, the spin offers the bonus, tenth levels introduce an eraser.
    [InlineData("shop", "next coins")]
    [InlineData("shop spin", "bonus")]
    [InlineData("shop spin level=20 newEraser", "eraser:2")]
    [InlineData("shop level=20 newEraser", "next eraser:2 coins")]
    [InlineData("shop spin level=20", "bonus")]
    [InlineData("level=20 newEraser", "next")]
    [InlineData("shop level=110 newEraser", "next coins")]
    [InlineData("shop spin level=20 loader=20 unlocked=110 newEraser", "bonus")]
    [InlineData("shop spin level=20 loader=21 newEraser", "bonus")]
    [InlineData("shop retry", "next")]
    // Packs on, main line below the first pack.
    [InlineData("remote=1 shop", "next coins")]
    [InlineData("remote=1 shop spin", "bonus bar fill")]
    [InlineData("remote=1", "bonus")]
    [InlineData("remote=1 shop level=19", "next badge coins")]
    [InlineData("remote=1 shop spin level=19", "bonus badge bar fill")]
    [InlineData("remote=1 shop level=19 unlocked=30", "next coins")]
    [InlineData("remote=1 shop spin level=20 newEraser", "eraser:2 bar fill")]
    [InlineData("remote=1 shop level=20 newEraser", "next eraser:2 mark+ad badge coins")]
    [InlineData("remote=1 shop level=20 allPacks", "next mark coins")]
    // Pack notices at 30, 40 and 50, each once; the first and an unlocked set need no advertisement.
    [InlineData("remote=1 shop level=30", "pack:0 mark badge coins")]
    [InlineData("remote=1 shop spin level=30", "pack:0 mark badge bar fill")]
    [InlineData("remote=1 shop level=40", "pack:1 mark+ad badge coins")]
    [InlineData("remote=1 shop level=40 allPacks", "pack:1 mark coins")]
    [InlineData("remote=1 shop level=50", "pack:2 mark+ad badge coins")]
    [InlineData("remote=1 shop level=60", "next coins")]
    [InlineData("remote=1 shop level=45", "next coins")]
    [InlineData("remote=1 shop level=30 given", "next coins")]
    [InlineData("remote=1 shop spin level=30 given", "bonus bar fill")]
    [InlineData("remote=1 shop spin level=40 given newEraser", "eraser:4 bar fill")]
    [InlineData("remote=1 shop level=40 unlocked=61", "pack:1 mark+ad badge coins")]
    [InlineData("remote=1 shop level=40 unlocked=62", "next coins")]
    // Pack levels: the last one leads to the choices; the others lead on or offer the bonus without the bar.
    [InlineData("remote=1 shop pack last level=3", "packend coins")]
    [InlineData("remote=1 shop spin pack last level=3", "packend")]
    [InlineData("remote=1 shop pack level=2", "next coins")]
    [InlineData("remote=1 shop spin pack level=2", "bonus")]
    [InlineData("remote=1 shop spin pack owned level=2", "next")]
    [InlineData("shop pack last level=3 loader=30 newEraser", "next coins")]
    // The bar shows after "Show_Story" (the sixth level when unset) and up to the 86th, fills only with "Remote_Pack" 1, and never on a retry.
    [InlineData("remote=1 shop spin level=5", "bonus")]
    [InlineData("remote=1 shop spin level=6", "bonus bar fill")]
    [InlineData("remote=1 shop spin level=86", "bonus bar fill")]
    [InlineData("remote=1 shop spin level=87", "bonus fill")]
    // "Show_Story" moves where the bar starts: with 20, the first levels past the twentieth.
    [InlineData("remote=1 shop spin level=20 barAfter=20", "bonus")]
    [InlineData("remote=1 shop spin level=21 barAfter=20", "bonus bar fill")]
    [InlineData("remote=2 shop spin", "bonus")]
    [InlineData("remote=1 shop spin retry", "bonus")]
    [InlineData("remote=1 shop retry", "next")]
    public void A_win_shows_the_buttons_and_notices_of_its_level_and_pack_state(string state, string shows)
    {
        Assert.Equal(shows, Describe(WinScreenPlan.For(Facts(state))));
    }
}
