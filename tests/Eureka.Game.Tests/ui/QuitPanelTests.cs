/*
 * Checks that the quit pop-up sends one request to the platform when Quit is called and none when
 * it is merely opened at launch or closed, using the host's request counter.
 */
using Eureka.Game.Tests.Core;
using Eureka.Game.UI;

namespace Eureka.Game.Tests.UI;

public sealed class QuitPanelTests
{
    [Fact]
    public void Quit_asks_the_platform_to_end_the_program_once_per_press()
    {
        using var s = new GameSession().Launch();
        var panel = QuitPanel.Instance!;
        Assert.Equal(0, s.Host.Platform.QuitRequests);

        panel.Quit();
        Assert.Equal(1, s.Host.Platform.QuitRequests);

        // Closing the panel instead only hides it.
        panel.Close();
        Assert.Equal(1, s.Host.Platform.QuitRequests);
    }
}
