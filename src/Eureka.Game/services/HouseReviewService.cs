using Eureka.Runtime.Services;

namespace Eureka.Game.Services;

/// <summary>The desktop's review flow: the game's own thank-you screen, which ends when the player closes it.</summary>
public sealed class HouseReviewService : IReviewService
{
    private sealed class Flow;

    public void RequestReviewFlow(Action<object?, string?> done)
    {
        if (ReviewPanel.Instance == null) done(null, "no review screen in this scene");
        else done(new Flow(), null);
    }

    public void LaunchReviewFlow(object flow, Action<string?> done)
    {
        if (flow is not Flow || ReviewPanel.Instance is not { } panel)
        {
            done("the review flow was not prepared here");
            return;
        }
        panel.SetUp(() => done(null));
    }
}
