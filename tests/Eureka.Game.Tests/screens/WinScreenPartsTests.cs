/*
 * Checks that each of three win screen components logs a warning when its object has no
 * ResultPanel and stays silent when it has one. Both cases share one Play, so the comparison with
 * a single message also fails if the part beside the panel complains.
 */
using Eureka.Game.Screens;
using Eureka.Runtime;

namespace Eureka.Game.Tests.Screens;

/// <summary>The parts of the win screen work only beside its panel; content that puts them elsewhere hears of it.</summary>
public sealed class WinScreenPartsTests
{
    public static TheoryData<string> Parts => new() { nameof(BonusClaim), nameof(EraserRewardBar), nameof(WinScreenPacks) };

    private static void AddPart(SceneObject o, string part)
    {
        switch (part)
        {
            case nameof(BonusClaim): o.AddComponent<BonusClaim>(); break;
            case nameof(EraserRewardBar): o.AddComponent<EraserRewardBar>(); break;
            // A name added to Parts without its own case here would test WinScreenPacks again and
            // then fail on the expected text.
            default: o.AddComponent<WinScreenPacks>(); break;
        }
    }

    [Theory]
    [MemberData(nameof(Parts))]
    public void A_part_away_from_the_win_screen_says_it_does_nothing_and_one_beside_it_says_nothing(string part)
    {
        using var play = new Play();
        var away = play.Make("Stray");
        AddPart(away, part);
        var beside = play.Make("Result");
        beside.AddComponent<ResultPanel>();
        AddPart(beside, part);
        play.Step();

        var warnings = play.Host.Logs.Messages.Where(m => m.Contains("without a ResultPanel")).ToList();
        Assert.Equal(["Stray: " + part + " does nothing without a ResultPanel on the same object"], warnings);
    }
}
