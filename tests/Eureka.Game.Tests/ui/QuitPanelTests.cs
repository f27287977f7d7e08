/*
 * Presses quit on one panel twice, before and after QuitApplication is assigned, and expects the
 * engine's quit request only the second time.
 */
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;

namespace Eureka.Game.Tests.UI;

public sealed class QuitPanelTests
{
    [Fact]
    public void Quit_asks_the_host_to_end_only_when_a_host_is_there()
    {
        using var s = new GameSession().Launch();
        var panel = QuitPanel.Instance!;

        panel.Quit();
        Assert.False(s.Engine.QuitRequested);

        QuitPanel.QuitApplication = s.Engine.Quit;
        panel.Quit();
        Assert.True(s.Engine.QuitRequested);
    }
}
