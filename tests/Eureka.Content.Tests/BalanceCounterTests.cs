/*
 * Opens level 1, collects the balance counters under the scene's roots and plays a change of -300
 * on each in turn. While the animation is stepped, the text's rectangle is compared with the
 * number's, and overlaps are gathered so that one failure lists them together.
 */
using System.Numerics;
using Eureka.Game.Economy;
using Eureka.Runtime;
using Eureka.Runtime.UI;

namespace Eureka.Content.Tests;

/// <summary>
/// Every balance counter of the shipped screens floats its change text ("+300", "-300") where it
/// can be read: from the moment it shows until it has faded, it never lies on the counter's number.
/// </summary>
public class BalanceCounterTests
{
    [Fact]
    public void The_change_text_never_sits_on_the_counters_number()
    {
        using var s = new LevelTrial(1, LevelTrial.SharedContent());
        var counters = s.Host.Scene.rootObjects.SelectMany(r => r.GetComponentsInChildren<CoinPanel>(true))
            .Where(c => c.coinText != null && c.animGroup != null && c.dataText != null).ToList();
        // Without this floor, a search that found no counters would let the test pass with nothing
        // checked.
        Assert.True(counters.Count >= 5, "the shipped screens have fewer balance counters with a change text than expected");

        var faults = new List<string>();
        foreach (var counter in counters)
        {
            // The number is measured once, before the animation starts; the moving text is
            // measured again after each step.
            var number = Bounds(counter.dataText!.GetComponent<RectTransform>()!);
            var text = counter.coinText!.GetComponent<RectTransform>()!;
            counter.DoPlayAnim(-300);
            for (var f = 0; f < 240 && faults.Count < 20; f++)
            {
                s.Host.Step();
                // Frames where the group is all but transparent do not count, since nothing can be
                // read then.
                if (counter.animGroup!.alpha < 0.05f) continue;
                var (min, max) = Bounds(text);
                // The comparisons are strict, so rectangles that only share an edge pass: a text
                // starting at x 100 beside a number ending at 100 is no overlap.
                if (min.X < number.max.X && number.min.X < max.X && min.Y < number.max.Y && number.min.Y < max.Y)
                {
                    faults.Add($"{counter.transform.GetPath()}: the change text {min}..{max} lies on the number {number.min}..{number.max}");
                    break;
                }
            }
        }
        Assert.True(faults.Count == 0, string.Join("\n", faults));
    }

    private static (Vector2 min, Vector2 max) Bounds(RectTransform rt)
    {
        // Minimum and maximum are taken per axis over the corners, so the result does not depend
        // on their order.
        var c = rt.GetCanvasCorners();
        return (c.Aggregate(Vector2.Min), c.Aggregate(Vector2.Max));
    }
}
