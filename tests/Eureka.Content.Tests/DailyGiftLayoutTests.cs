using System.Numerics;
using Eureka.Game.Economy;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Content.Tests;

/// <summary>The daily calendar's buttons, the doubling one shown after a claim included, keep a margin inside the card.</summary>
public class DailyGiftLayoutTests
{
    /// <summary>Canvas units between a button and the card's edge; the close button in its corner keeps about this much.</summary>
    private const float Margin = 30f;

    [Fact]
    public void Every_button_of_the_calendar_keeps_a_margin_inside_its_card()
    {
        using var s = new LevelTrial(1, LevelTrial.SharedContent());
        var panel = s.Host.Scene.rootObjects.SelectMany(r => r.GetComponentsInChildren<UIDailyGiftPanel>(true)).Single();
        var card = Bounds(panel.transform.Find("Window")!.GetComponent<RectTransform>()!);
        var buttons = panel.GetComponentsInChildren<Button>(true).Select(b => b.gameObject).ToList();
        Assert.Contains(buttons, b => b.name == "Double");

        var faults = new List<string>();
        foreach (var b in buttons)
        {
            var (min, max) = Bounds(b.GetComponent<RectTransform>()!);
            var room = MathF.Min(MathF.Min(min.X - card.min.X, card.max.X - max.X), MathF.Min(min.Y - card.min.Y, card.max.Y - max.Y));
            if (room < Margin) faults.Add($"{b.name} keeps {room:0} units from the card's edge");
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static (Vector2 min, Vector2 max) Bounds(RectTransform rt)
    {
        var c = rt.GetCanvasCorners();
        return (c.Aggregate(Vector2.Min), c.Aggregate(Vector2.Max));
    }
}
