using Eureka.Game.Economy;
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;
using Eureka.Runtime;
using Eureka.Runtime.Rendering;
using Eureka.Runtime.UI;

namespace Eureka.Game.Tests.Economy;

/// <summary>
/// The wheel, the chest room and the shop laid out on the portrait screen: what the player reads or
/// taps is on screen, above the banner's strip, and nothing lies over anything else it must not hide.
/// </summary>
public sealed class RewardScreensLayoutTests
{
    /// <summary>Canvas units the banner takes at the bottom of the screen.</summary>
    private const float BannerStrip = 150;

    private static Rect Box(SceneObject o)
    {
        var c = o.GetComponent<RectTransform>()!.GetCanvasCorners();
        var xs = c.Select(p => p.X).ToArray();
        var ys = c.Select(p => p.Y).ToArray();
        return Rect.MinMax(new(xs.Min(), ys.Min()), new(xs.Max(), ys.Max()));
    }

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    private static SceneObject At(Panel panel, string path) => panel.transform.Find(path)?.gameObject ?? throw new InvalidOperationException(path + " is not on " + panel.name);

    public static TheoryData<string, string[], string[]> Screens => new()
    {
        // screen, elements that stay on screen above the banner, pairs that must not overlap ("a|b")
        { "SpinPanel", ["Title", "Wheel", "Arrow", "Time", "Buttons/Free", "Buttons/NoThanks", "Close", "CoinBar", "HintBar"],
            ["Title|CoinBar", "Title|HintBar", "Title|Arrow", "Title|Close", "Wheel|Time", "Time|Buttons/Free", "Wheel|Buttons/Free", "Buttons/Double|Buttons/NoThanks"] },
        { "ChestPanel", ["Title", "Best", "Chests/Chest0", "Chests/Chest8", "Keys", "MoreKeys", "Leave", "CoinBar"],
            ["Title|CoinBar", "Title|Hint", "Hint|Best", "Best|Chests/Chest1", "Chests/Chest7|Keys", "Chests/Chest7|MoreKeys", "MoreKeys|Leave", "Chests/Chest0|Chests/Chest1", "Chests/Chest0|Chests/Chest3"] },
        { "CoinShopPanel", ["Title", "Grid/Cell0", "Grid/Cell8", "FreeHint", "Close", "CoinBar"],
            ["Title|CoinBar", "Title|Close", "Line|Grid/Cell1", "Grid/Cell7|FreeHint", "Grid/Cell0|Grid/Cell1", "Grid/Cell0|Grid/Cell3"] },
        { "SpinPanelOld", ["Title", "Wheel", "Arrow", "Countdown", "Buttons/Free", "Close", "HintBar"],
            ["Title|HintBar", "Title|Arrow", "Wheel|Countdown", "Countdown|Buttons/Free"] },
    };

    [Theory]
    [MemberData(nameof(Screens))]
    public void Every_part_is_on_screen_above_the_banner_and_none_covers_another(string screen, string[] onScreen, string[] apart)
    {
        using var s = new GameSession().Launch();
        var panel = s.Engine.Find("Main/Canvas/" + screen)!.GetComponent<Panel>()!;
        panel.Show();
        s.Seconds(0.5f);
        var canvas = panel.GetComponent<RectTransform>()!.canvas!.rootRect;

        foreach (var path in onScreen)
        {
            var box = Box(At(panel, path));
            Assert.True(box.x >= canvas.x - 0.5f && box.xMax <= canvas.xMax + 0.5f && box.yMax <= canvas.yMax + 0.5f, $"{screen}/{path} leaves the screen: {box}");
            Assert.True(box.y >= BannerStrip, $"{screen}/{path} reaches down into the banner's strip: {box}");
        }
        foreach (var pair in apart)
        {
            var (a, b) = (pair.Split('|')[0], pair.Split('|')[1]);
            Assert.False(Overlap(Box(At(panel, a)), Box(At(panel, b))), $"{screen}: {a} lies over {b}");
        }
    }

    [Fact]
    public void Each_slice_label_sits_on_its_own_slice_of_the_wheel()
    {
        using var s = new GameSession().Launch();
        var wheel = SpinPanel.Instance!;
        wheel.SetUp();
        s.Seconds(0.5f);
        var centre = Box(wheel.wheelTransform!.gameObject).center;

        for (var i = 0; i < wheel.lanes.Count; i++)
        {
            var d = Box(wheel.lanes[i].gameObject).center - centre;
            // Clockwise from the top, as the arrow sees slice i when the wheel stands at 45·i degrees.
            var clockwise = (MathF.Atan2(d.X, d.Y) * 180f / MathF.PI + 360f) % 360f;
            Assert.InRange(Math.Abs(((clockwise - 45f * i) + 540f) % 360f - 180f), 0f, 5f);
        }
    }
}
