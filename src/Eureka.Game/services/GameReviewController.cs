using System.Collections;
using Eureka.Game.Core;
using Eureka.Runtime;
using Eureka.Runtime.Services;

namespace Eureka.Game.Services;

/// <summary>Runs the review flow when the progression asks for it; the flow never says whether the player rated.</summary>
public sealed class GameReviewController : Component
{
    public static GameReviewController? Instance => Singleton<GameReviewController>.Value;

    /// <summary>The review service; the game's own thank-you screen unless a test gives another.</summary>
    [NonSerialized] public IReviewService? reviewManager;

    /// <summary>Review flows asked for in this run.</summary>
    [NonSerialized] public int requests;

    [NonSerialized] private Routine? running;

    public override void Awake()
    {
        if (!Singleton<GameReviewController>.KeepFirst(this)) Destroy(gameObject);
    }

    public override void OnDestroy() => Singleton<GameReviewController>.Release(this);

    public void ShowReview()
    {
        requests++;
        if (running != null) StopRoutine(running);
        running = StartRoutine(Review());
    }

    private IEnumerator Review()
    {
        var service = reviewManager ??= new HouseReviewService();
        object? flow = null;
        string? error = null;
        var requested = false;
        service.RequestReviewFlow((f, e) =>
        {
            flow = f;
            error = e;
            requested = true;
        });
        while (!requested) yield return null;
        if (flow == null)
        {
            MyDebug.Log("Review request failed: " + error);
            yield break;
        }
        var launched = false;
        service.LaunchReviewFlow(flow, e =>
        {
            error = e;
            launched = true;
        });
        while (!launched) yield return null;
        if (error != null)
        {
            MyDebug.Log("Review flow failed: " + error);
            yield break;
        }
        yield return null;
    }
}
