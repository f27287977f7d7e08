using System.Numerics;
using Eureka.Game.Screens;
using Eureka.Runtime;
using Eureka.Runtime.Content;
using Eureka.Runtime.UI;

namespace Eureka.Content.Tests;

/// <summary>
/// The cover check sees the win screen as it is drawn: the ribbon hides where its band is painted
/// and not in the clear under its curve, a text hides its lines and not the empty end of its box, and
/// the light over the level hides nothing.
/// </summary>
public class InterfaceCoverTests
{
    private static readonly ContentLoader Content = LevelTrial.SharedContent();

    [Theory]
    [InlineData(-340, 420, "Window/Ribbon")]
    [InlineData(0, 310, null)]
    [InlineData(0, 200, "Window/WinText")]
    [InlineData(455, 200, null)]
    [InlineData(0, 630, "Window/Mascot")]
    [InlineData(330, -800, "Window/Home")]
    [InlineData(-480, 700, null)]
    public void The_win_screen_hides_a_point_only_where_it_paints_it(float x, float y, string? hiddenBy)
    {
        using var s = new LevelTrial(1, Content);
        foreach (var g in s.Solution!.solution) s.Perform(g);
        s.Settle(s.Solution.settle);
        s.Host.StepUntil(() => ResultPanel.Instance is { IsShown: true }, 240, "the win screen");
        s.Host.StepSeconds(1f);
        var panel = ResultPanel.Instance!;
        var window = panel.transform.Find("Window")!.gameObject.GetComponent<RectTransform>()!;
        var corners = window.GetCanvasCorners();
        var centre = (corners[0] + corners[2]) / 2f;
        var screen = window.canvas!.CanvasToScreen(centre + new Vector2(x, y));

        var over = InterfaceCover.TopAt(s.Host.Engine, panel.transform, screen, LevelReplayTests.WinScreenLight(panel));

        var path = over?.transform.GetPath();
        Assert.Equal(hiddenBy == null ? null : "Canvas/ResultPanel/" + hiddenBy, path);
    }
}
