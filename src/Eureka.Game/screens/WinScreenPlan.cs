namespace Eureka.Game.Screens;

/// <summary>
/// Which buttons and notices the win screen shows for one win, and which marks it stores.
/// Worked out from <see cref="WinScreenFacts"/> alone; the screen carries it out.
/// </summary>
public sealed record WinScreenPlan
{
    /// <summary>The eraser-reward bar is shown.</summary>
    public bool ShowBar { get; init; }

    /// <summary>The bar gains ten on this screen.</summary>
    public bool FillBar { get; init; }

    /// <summary>The win pays the level's coin unit without a bonus to claim.</summary>
    public bool PayCoinUnit { get; init; }

    /// <summary>The big next button, the plain way on.</summary>
    public bool ShowNext { get; init; }

    /// <summary>The end of a pack: the choices of another pack or the main line; the pack is stored as played to its end.</summary>
    public bool ShowPackEnd { get; init; }

    /// <summary>The multiplied bonus under the swinging pointer, with the decline button after a delay.</summary>
    public bool OfferBonus { get; init; }

    /// <summary>The eraser item introduced on this screen, if any.</summary>
    public int? EraserNotice { get; init; }

    /// <summary>"notiPack" = 1: the badge that announces a new pack.</summary>
    public bool AnnouncePacks { get; init; }

    /// <summary>"ShowPack" + level = 1: this level's pack notice counts as given.</summary>
    public bool MarkPackNotice { get; init; }

    /// <summary>The pack notice's advertisement mark, set whenever the notice is marked.</summary>
    public bool PackAdMark { get; init; }

    /// <summary>The pack announced on this screen, if any.</summary>
    public int? PackNotice { get; init; }

    /// <summary>Eraser items are introduced while the unlocked level of the main line is below this.</summary>
    public const int EraserNoticesBelow = 110;

    /// <summary>From this level on the bar is no longer shown, though it still fills.</summary>
    public const int BarShownBelow = 87;

    public static WinScreenPlan For(WinScreenFacts f)
    {
        var eraserDue = f.ShopOn && f.LoaderLevel % 10 == 0 && f.Unlocked < EraserNoticesBelow && !f.LevelEraserAvailable && !f.PlayingPack;
        var barDue = f.RewardBarAfter < f.LoaderLevel && f.RemotePack == 1 && !f.PlayingPack && !f.Retry;
        var plan = new WinScreenPlan
        {
            ShowBar = f.SpinOn && barDue && f.LoaderLevel < BarShownBelow,
            FillBar = f.SpinOn && barDue,
            PayCoinUnit = f.ShopOn && !f.SpinOn && !f.Retry,
        };
        var eraser = eraserDue ? f.Unlocked / 10 : (int?)null;
        var bonusOrEraser = eraserDue ? plan with { EraserNotice = eraser } : plan with { OfferBonus = true };
        var nextWithEraser = plan with { ShowNext = true, EraserNotice = eraser };

        if (f.RemotePack == 0)
            return f.SpinOn ? bonusOrEraser : nextWithEraser;
        if (!f.PlayingPack)
            return PackNotices(f, plan, bonusOrEraser, nextWithEraser);
        if (f.LastPackLevel)
            return plan with { ShowPackEnd = true };
        if ((f.ShopOn && !f.SpinOn) || f.EveryEraserOwned)
            return plan with { ShowNext = true };
        return plan with { OfferBonus = true };
    }

    // The pack notices fall on the start level and every ten levels after it, one per pack, each once.
    private static WinScreenPlan PackNotices(WinScreenFacts f, WinScreenPlan plan, WinScreenPlan bonusOrEraser, WinScreenPlan nextWithEraser)
    {
        var level = f.Level;
        var start = f.PackStartLevel;
        var spinOrNoShop = !f.ShopOn || f.SpinOn;
        var announce = level < start && f.PackBadgeLevel == level + 1 && f.Unlocked < start;
        if (level < start && spinOrNoShop)
            return bonusOrEraser with { AnnouncePacks = announce };

        // Below the start level, with the shop on and the spin off, the next button and the eraser notice come first.
        var before = level < start ? nextWithEraser : plan;
        var packDue = start + f.PackCount * 10 + 1 >= f.Unlocked
            && (level - start) % 10 == 0
            && (level - start) / 10 < f.PackCount
            && !f.PackNoticeGiven;
        if (packDue)
        {
            return before with
            {
                MarkPackNotice = true,
                AnnouncePacks = announce || !f.EveryPackUnlocked,
                // The first pack and an unlocked set cost no advertisement.
                PackAdMark = level != start && !f.EveryPackUnlocked,
                // A level a multiple of ten below the start is marked, but only one from the start on shows a notice.
                PackNotice = level < start ? null : Math.Max(0, (level - start) / 10),
            };
        }
        return (spinOrNoShop ? bonusOrEraser : nextWithEraser) with { AnnouncePacks = announce };
    }
}
