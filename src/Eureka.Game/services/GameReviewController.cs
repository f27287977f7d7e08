/*
 * A review request only raises a counter and writes a log line, on the component that Awake puts
 * in Instance.
 */
using Eureka.Game.Core;
using Eureka.Runtime;

namespace Eureka.Game.Services;

/// <summary>The rating request.</summary>
public sealed class GameReviewController : Component
{
    private static readonly PerEngine<GameReviewController> Current = new();

    public static GameReviewController? Instance => Current.Value;

    /// <summary>Review requests made in this run.</summary>
    [NonSerialized] public int requests;

    public override void Awake()
    {
        // A live holder keeps its place; only an absent or dead one is replaced.
        if (!Current.Value.Alive()) Current.Value = this;
    }

    public override void OnDestroy() => Current.Clear(this);

    public void ShowReview()
    {
        requests++;
        MyDebug.Log("Review requested");
    }
}
